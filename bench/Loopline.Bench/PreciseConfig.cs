using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Loopline.Bench;

/// <summary>
/// Enough measured iterations that the 99.9 % confidence interval of a frame stays within a few per cent, so a
/// difference of 10 % shows; run in this process, so the full map is built once per benchmark.
/// </summary>
public sealed class PreciseConfig : ManualConfig
{
    public PreciseConfig()
    {
        AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithWarmupCount(8)
            .WithIterationCount(30)
            .WithId("precise"));
    }
}
