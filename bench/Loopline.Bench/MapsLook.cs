using System.Diagnostics;
using System.Globalization;
using Platform.Scenes;

namespace Loopline.Bench;

/// <summary>
/// A quick look at a generated map: what it holds once every train is in play, and its headless frame against the
/// bare loop's, in alternating blocks of frames (the median block of each).
/// </summary>
public static class MapsLook
{
    private const int Rounds = 15;

    public static int Run(int maps, int frames)
    {
        Scene scene = FullMap.Build(PlayingMapCopies.Write(maps));
        var bare = new BareLoop(scene);
        int block = Math.Max(1, frames / Rounds);
        var game = new List<double>();
        var loop = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            game.Add(Block(block, () => scene.Frame(FullMap.Step)));
            loop.Add(Block(block, () => bare.Frame(FullMap.Step)));
        }
        double gameUs = WindowFigures.Median(game);
        double bareUs = WindowFigures.Median(loop);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{maps} maps: {FullMap.TrainsInPlay(scene)} trains in play, {scene.RootObjects.Count} root objects; game {gameUs:0.00} us a frame, bare loop {bareUs:0.00} us, ratio {gameUs / bareUs:0.00}"));
        return 0;
    }

    private static double Block(int frames, Action frame)
    {
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
            frame();
        return Stopwatch.GetElapsedTime(started).TotalMicroseconds / frames;
    }
}
