using System.Globalization;
using Platform.Engine.Scenes;
using Source.CompositeRoot;

namespace Loopline.Bench;

/// <summary>The bare loop against the game from one state: after the same frames, the same money, or the loop is not doing the game's sums.</summary>
public static class BareLoopCheck
{
    public static (int Game, int Bare) Run(int frames, int maps = 1)
    {
        Scene scene = FullMap.Build(PlayingMapCopies.Write(maps));
        var bare = new BareLoop(scene);
        for (int i = 0; i < frames; i++)
        {
            scene.Frame(FullMap.Step);
            bare.Frame(FullMap.Step);
        }
        return (scene.FindFirst<PlayerCompositeRoot>()!.Wallet.Money, bare.Money);
    }

    public static int Print(int frames)
    {
        (int game, int bare) = Run(frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"after {frames} frames: game {game}, bare loop {bare}"));
        return game == bare ? 0 : 1;
    }
}
