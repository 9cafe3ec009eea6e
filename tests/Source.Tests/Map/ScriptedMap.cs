using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Platform.Engine.Hosting;
using Platform.Engine.Input;
using Platform.Engine.SceneFiles;
using Platform.Engine.Store;
using Source.PlayerData;
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.Map;

/// <summary>
/// Scenes/small-line.scene loaded and started the way the game starts its own, and played by the headless host
/// with a touch script written from the stations' places on the screen.
/// </summary>
internal sealed class ScriptedMap
{
    private readonly StringBuilder _script = new();
    private int _frame = 1;

    /// <param name="clock">The wall clock the saved progress reads; the system's by default.</param>
    public ScriptedMap(string? scenePath = null, Vec2? screenSize = null, MemoryPrefs? store = null, Func<DateTime>? clock = null)
    {
        Store = store ?? new MemoryPrefs();
        if (screenSize is { } size)
            Scene.SetScreenSize(size);
        SceneFile.Load(scenePath ?? SmallLine, Scene, Assets, ComponentCatalog.FromAssemblies(typeof(StationView).Assembly));
        new SavedProgress(Store, clock).HandTo(Scene);
        Scene.Start();
    }

    public static string SmallLine => Path.Combine(SourceFolder(), "Scenes", "small-line.scene");

    public static string Assets => Path.GetFullPath(Path.Combine(SourceFolder(), "..", "..", "..", "assets"));

    public static string ShippedScene => Path.Combine(Assets, "main.scene");

    /// <summary>A store of the finished shipped map: every line open, every station bought at level 3, the guide long done.</summary>
    public static MemoryPrefs FinishedStore()
    {
        var store = new MemoryPrefs();
        store.Set("PlaysCount", 9);
        for (int line = 0; line < 4; line++)
            store.Set("Line" + line, 1);
        for (int id = 0; id < 55; id++)
        {
            store.Set("Station" + id, 1);
            store.Set("Level" + id, 3);
        }
        return store;
    }

    /// <summary>
    /// A store of a player some twenty-five minutes in: the red and blue lines bought out, the green one begun, the
    /// money short of the next purchases.
    /// </summary>
    public static MemoryPrefs MidGameStore()
    {
        var store = new MemoryPrefs();
        store.Set("PlaysCount", 3);
        store.Set("Money", 50000);
        for (int line = 0; line < 3; line++)
            store.Set("Line" + line, 1);
        foreach (int id in Enumerable.Range(0, 34).Append(40))
        {
            store.Set("Station" + id, 1);
            store.Set("Level" + id, id < 33 ? 3 : 1);
        }
        return store;
    }

    public Scene Scene { get; } = new();

    /// <summary>The saved progress the map plays on.</summary>
    public MemoryPrefs Store { get; }

    public PlayerCompositeRoot Player => Scene.FindFirst<PlayerCompositeRoot>()!;

    public StationCompositeRoot Station(string name) =>
        Scene.RootObjects.Single(o => o.Name == "Station " + name).GetComponent<StationCompositeRoot>()!;

    public ConnectionCompositeRoot Track(string name) =>
        Scene.RootObjects.Single(o => o.Name == "Track " + name).GetComponent<ConnectionCompositeRoot>()!;

    /// <summary>An object by its path of names from the top level, such as "Interface/Panel".</summary>
    public SceneObject Find(string path)
    {
        string[] names = path.Split('/');
        SceneObject obj = Scene.RootObjects.Single(o => o.Name == names[0]);
        foreach (string name in names.Skip(1))
            obj = obj.Node.Children.Single(c => c.Object.Name == name).Object;
        return obj;
    }

    /// <summary>Presses on one station, moves to another in a few frames and lifts the finger there.</summary>
    public ScriptedMap Drag(string from, string to) => Pan(ScreenOf(from), ScreenOf(to), steps: 6);

    /// <summary>
    /// Presses on one station and moves to another in a few frames, then holds the finger still there: played at
    /// once, frame by frame, so that the drag can be looked at before it ends.
    /// </summary>
    public void Hold(string from, string to)
    {
        var touches = new TouchFrame();
        Scene.Touches = touches;
        Vec2 start = ScreenOf(from);
        Vec2 end = ScreenOf(to);
        Frame(touches, start, TouchStage.Began);
        for (int i = 1; i <= 6; i++)
            Frame(touches, start + (end - start) * (i / 6f), TouchStage.Moved);
        Frame(touches, end, TouchStage.Stationary);
    }

    public ScriptedMap Tap(string station) => Tap(ScreenOf(station));

    /// <summary>Presses at one point, moves to another in even steps, one a frame, and lifts the finger there.</summary>
    public ScriptedMap Pan(Vec2 from, Vec2 to, int steps)
    {
        Line("Began", from);
        for (int i = 1; i <= steps; i++)
            Line("Moved", from + (to - from) * ((float)i / steps));
        Line("Ended", to);
        return this;
    }

    public ScriptedMap Tap(Vec2 point)
    {
        Line("Began", point);
        Line("Ended", point);
        return this;
    }

    /// <summary>Plays what was scripted, and a few frames more, through the headless host.</summary>
    public void Play()
    {
        var options = new HostOptions { Frames = _frame + 2, TouchScript = TouchScript.Parse("scripted", _script.ToString()) };
        new HeadlessHost().Run(Scene, options);
        _script.Clear();
        _frame = 1;
    }

    public Vec2 ScreenOf(string station)
    {
        Vec3 screen = Scene.MainCamera!.WorldToScreenPoint(Station(station).Node.Position);
        return new Vec2(screen.X, screen.Y);
    }

    private void Frame(TouchFrame touches, Vec2 at, TouchStage stage)
    {
        touches.Clear();
        touches.Add(new TouchSample(at, Vec2.Zero, stage));
        Scene.Frame(1f / 60f);
    }

    private void Line(string stage, Vec2 at)
    {
        _script.Append(CultureInfo.InvariantCulture, $"{_frame} 0 {stage} {at.X} {at.Y}\n");
        _frame++;
    }

    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
