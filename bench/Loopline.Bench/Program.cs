using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Loopline.Bench -- --job short --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
