using Source.Tests.Map;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.Maths;
using Platform.Engine.SceneFiles;
using Platform.Engine.Scenes;
using Platform.Engine.Store;
using Source.Autoplay;
using Source.PlayerData;
using Source.Views;

namespace Source.Tests.ShippedScene;

/// <summary>
/// The greedy player never fails: on the shipped map while the window changes size under it, down to the smallest
/// allowed, and on a map the scene check lets through that hides the camera in play.
/// </summary>
public sealed class ShippedSceneAutoplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private const int Frames = 20 * 60 * 60;

    private static readonly Vec2[] Sizes =
    [
        new(631f, 454f), new(200f, 200f), new(1920f, 1080f), new(200f, 1900f), new(1900f, 200f), new(540f, 960f), new(320f, 240f),
    ];

    [Fact]
    public void The_greedy_player_keeps_playing_while_the_window_is_resized_every_half_second()
    {
        var store = new MemoryPrefs();
        store.Set("Money", 40000);
        var scene = new Scene();
        SceneFile.Load(ScriptedMap.ShippedScene, scene, ScriptedMap.Assets, ComponentCatalog.FromAssemblies(typeof(StationView).Assembly));
        new SavedProgress(store).HandTo(scene);
        scene.SetScreenSize(Sizes[0]);
        scene.Start();
        var player = new Resizing(new AutoPlayer(new AutoplayOptions { Frames = Frames }, TextWriter.Null));

        new HeadlessHost().Run(scene, new HostOptions { Frames = Frames, Player = player, ScreenSize = Sizes[0] });

        Assert.True(player.Resizes > 100, $"{player.Resizes} resizes");
        Assert.True(store.Snapshot().Count(pair => pair.Key.StartsWith("Station", StringComparison.Ordinal)) > 8, "the player stopped buying");
    }

    [Fact]
    public void The_greedy_player_waits_when_the_map_it_plays_hides_the_camera()
    {
        var store = new MemoryPrefs();
        store.Set("Money", 40000);
        var scene = new Scene();
        SceneFile.Load(ScriptedMap.ShippedScene, scene, ScriptedMap.Assets, ComponentCatalog.FromAssemblies(typeof(StationView).Assembly));
        new SavedProgress(store).HandTo(scene);
        scene.Start();
        var player = new HidingCamera(new AutoPlayer(new AutoplayOptions { Frames = 3 * 60 * 60 }, TextWriter.Null));

        new HeadlessHost().Run(scene, new HostOptions { Frames = 3 * 60 * 60, Player = player });

        Assert.Equal(3 * 60 * 60, player.Player.FramesPlayed);
    }

    // After ten seconds of play the camera rig is switched off, as a scene that hides it in play would.
    private sealed class HidingCamera(AutoPlayer player) : ITouchPlayer
    {
        private int _frame;

        public AutoPlayer Player => player;

        public bool IsDone => player.IsDone;

        public void AddTouches(Scene scene, TouchFrame into)
        {
            if (++_frame == 600)
                scene.RootObjects.First(root => root.Name == "Camera Rig").SetActive(false);
            player.AddTouches(scene, into);
        }
    }

    // Every 30 frames the next size, before the player looks at the frame.
    private sealed class Resizing(AutoPlayer player) : ITouchPlayer
    {
        private int _frame;

        public int Resizes { get; private set; }

        public bool IsDone => player.IsDone;

        public void AddTouches(Scene scene, TouchFrame into)
        {
            if (++_frame % 30 == 0)
                scene.SetScreenSize(Sizes[Resizes++ % Sizes.Length]);
            player.AddTouches(scene, into);
        }
    }
}
