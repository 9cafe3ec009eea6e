using System.Diagnostics;
using System.Globalization;
using Platform.Engine.Scenes;

namespace Loopline.Bench;

/// <summary>
/// A quick look at a generated map: what it holds once every train is in play, and its headless frame against the
/// bare loop's, in alternating blocks of frames (the median block of each, and the quickest).
/// </summary>
public static class MapsLook
{
    private const int Rounds = 41;

    public static int Run(int maps, int frames)
    {
        Scene scene = FullMap.Build(PlayingMapCopies.Write(maps));
        var bare = new BareLoop(scene);
        int block = Math.Max(1, frames / Rounds);
        var game = new List<double>();
        var loop = new List<double>();
        long allocated = 0;
        Action gameFrame = () => scene.Frame(FullMap.Step);
        Action bareFrame = () => bare.Frame(FullMap.Step);
        for (int round = 0; round < Rounds; round++)
        {
            (double us, long bytes) = Block(block, gameFrame);
            game.Add(us);
            // The first block is left out: the runtime still compiles its faster code then.
            if (round > 0)
                allocated += bytes;
            loop.Add(Block(block, bareFrame).Us);
        }
        double gameUs = WindowFigures.Median(game);
        double bareUs = WindowFigures.Median(loop);
        // On a shared machine a block is now and then slowed by other work; the quickest of each is the steadiest.
        double gameQuickest = game.Skip(1).Min();
        double bareQuickest = loop.Skip(1).Min();
        double heapMb = GC.GetTotalMemory(forceFullCollection: true) / 1e6;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{maps} maps: {FullMap.TrainsInPlay(scene)} trains in play, {scene.RootObjects.Count} root objects; game {gameUs:0.00} us a frame, bare loop {bareUs:0.00} us, ratio {gameUs / bareUs:0.00}; quickest blocks {gameQuickest:0.00} and {bareQuickest:0.00} us, ratio {gameQuickest / bareQuickest:0.00}; the game allocated {allocated} B in {block * (Rounds - 1)} frames after the first {block}; managed heap {heapMb:0.0} MB"));
        return 0;
    }

    /// <summary>The game's frames alone, or the bare loop's, for a profiler to see nothing else once the map is built.</summary>
    public static int OneSide(int maps, int frames, bool bareLoop)
    {
        Scene scene = FullMap.Build(PlayingMapCopies.Write(maps));
        var bare = new BareLoop(scene);
        Console.WriteLine($"built, process {Environment.ProcessId}");
        Action frame = bareLoop ? () => bare.Frame(FullMap.Step) : () => scene.Frame(FullMap.Step);
        (double us, long bytes) = Block(frames, frame);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{maps} maps: {(bareLoop ? "bare loop" : "game")} {us:0.00} us a frame over {frames} frames, {bytes} B"));
        return 0;
    }

    private static (double Us, long Bytes) Block(int frames, Action frame)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
            frame();
        double us = Stopwatch.GetElapsedTime(started).TotalMicroseconds / frames;
        return (us, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }
}
