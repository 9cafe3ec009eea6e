using System.Diagnostics;
using System.Globalization;
using Platform.Scenes;

namespace Loopline.Bench;

/// <summary>A quick look at a generated map: what it holds once every train is in play, and a rough headless frame.</summary>
public static class MapsLook
{
    public static int Run(int maps, int frames)
    {
        Scene scene = FullMap.Build(PlayingMapCopies.Write(maps));
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
            scene.Frame(FullMap.Step);
        double us = Stopwatch.GetElapsedTime(started).TotalMicroseconds / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{maps} maps: {FullMap.TrainsInPlay(scene)} trains in play, {scene.RootObjects.Count} root objects, {us:0.0} us a frame"));
        return 0;
    }
}
