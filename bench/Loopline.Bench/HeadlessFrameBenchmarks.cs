using BenchmarkDotNet.Attributes;
using Platform.Engine.Scenes;

namespace Loopline.Bench;

/// <summary>
/// One headless frame of the full map (every station at level 3, every train in play) against the bare loop that
/// does the same arithmetic on flat arrays; both in one run, the bare loop the baseline. With the playing map
/// copied two, three and ten times, the frame should grow no faster than the map, as the bare loop's does.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PreciseConfig))]
public class HeadlessFrameBenchmarks
{
    private Scene _scene = null!;
    private BareLoop _bare = null!;

    public static int[] Copies => [1, 2, 3, 10];

    [ParamsSource(nameof(Copies))]
    public int Maps { get; set; }

    [GlobalSetup]
    public void Load()
    {
        _scene = FullMap.Build(PlayingMapCopies.Write(Maps));
        _bare = new BareLoop(_scene);
    }

    [Benchmark(Baseline = true)]
    public void BareLoopFrame() => _bare.Frame(FullMap.Step);

    [Benchmark]
    public void GameFrame() => _scene.Frame(FullMap.Step);
}
