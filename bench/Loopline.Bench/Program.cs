using BenchmarkDotNet.Running;
using Loopline.Bench;

if (args.Length > 0 && args[0] == "probe")
    return Probe.Run(args.Length > 1 ? int.Parse(args[1]) : 36000);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
