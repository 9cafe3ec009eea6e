/*
 * Builds a playable four-station map in code and drives it with simulated touches. The constructor
 * makes the objects and links them, WithLine may add a line, and Start completes the composition
 * order and starts the scene; only then do Touch, Idle, Drag and Tap make sense. These all go
 * through one shared touch frame and advance the scene by a fixed step, so a test decides exactly
 * how many frames pass. PanelParts supplies the upgrade panel and adds its number roots to the
 * same order list.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Cameras;
using Platform.Engine.Input;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Store;
using Source.PlayerData;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.Map;

using CompositeRoot = Source.CompositeRoot.CompositeRoot;

/// <summary>
/// A small line built in code, seen from straight above:
/// A (id 0, always open) – B (id 1) – C (id 2), and a branch B – D (id 3). D greys C during its drags.
/// Configured prices are 10, 20, 30, 40, so the stations cost 100, 200, 300 and 400.
/// </summary>
internal sealed class MapScene
{
    public const float Step = 1f / 60f;

    private readonly TouchFrame _touches = new();
    private readonly List<CompositeRoot> _order = new();
    /// <summary>
    /// Kept between calls to work out each sample's movement. It is not reset on release, so a
    /// press reports its distance from the last touch, or from (0, 0) for the first one.
    /// </summary>
    private Vec2 _lastTouch;

    /// <summary>
    /// Only B's id and price can vary. Passing the same store to a second scene makes it start from
    /// what the first one saved; with null each scene gets an empty store of its own.
    /// </summary>
    public MapScene(int idOfB = 1, int configuredPriceOfB = 20, IPrefsBacking? store = null)
    {
        Prefs = store ?? new MemoryPrefs();
        Scene.Touches = _touches;
        Player = Scene.CreateObject("Player").AddComponent<PlayerCompositeRoot>();
        // The player goes first in the order list; the panel and tag parts are handed the list
        // next, and Start appends the trail, connections, stations and line after them.
        _order.Add(Player);
        Camera = BuildCamera();
        BuildGround();
        Trail = BuildTrail();
        Panel = new PanelParts(Scene, _order);
        Tags = new TagParts(Scene, _order);
        AB = BuildConnection("AB", new Vec3(0, 0, 2));
        BC = BuildConnection("BC", new Vec3(0, 0, 6));
        BD = BuildConnection("BD", new Vec3(2, 0, 4));
        // StationParts receives this half-built scene, so the stations come after the panel, the
        // tags and the connections.
        A = new StationParts(this, "A", 0, 10, new Vec3(0, 0, 0));
        B = new StationParts(this, "B", idOfB, configuredPriceOfB, new Vec3(0, 0, 4));
        C = new StationParts(this, "C", 2, 30, new Vec3(0, 0, 8));
        D = new StationParts(this, "D", 3, 40, new Vec3(4, 0, 4));
        // Linking waits until all four stations exist, because the lists point both ways: A names
        // B as next and B names A as previous.
        Link(A, next: new[] { B }, greyed: Array.Empty<StationParts>(), previous: Array.Empty<StationParts>(), AB);
        Link(B, next: new[] { C, D }, greyed: new[] { A }, previous: new[] { A }, AB, BC, BD);
        Link(C, next: Array.Empty<StationParts>(), greyed: new[] { B }, previous: new[] { B }, BC);
        Link(D, next: Array.Empty<StationParts>(), greyed: new[] { B, C }, previous: new[] { B }, BD);
    }

    public Scene Scene { get; } = new();
    public IPrefsBacking Prefs { get; }
    public PlayerCompositeRoot Player { get; }
    public SceneCamera Camera { get; }
    public TrailCompositeRoot Trail { get; }
    public PanelParts Panel { get; }
    public TagParts Tags { get; }
    public ConnectionCompositeRoot AB { get; }
    public ConnectionCompositeRoot BC { get; }
    public ConnectionCompositeRoot BD { get; }
    public StationParts A { get; }
    public StationParts B { get; }
    public StationParts C { get; }
    public StationParts D { get; }
    /// <summary>
    /// The cast throws if the scene's vibrator is another type, so a wrong set-up cannot pass as a
    /// count of zero.
    /// </summary>
    public int Vibrations => ((Platform.Engine.Devices.CountingVibrator)Scene.Services.Vibrator).Count;
    public Polyline TrailLine => Trail.Object.GetComponent<Polyline>()!;

    public LineCompositeRoot? Line { get; private set; }

    /// <summary>Puts the four stations on a line of that id, composed after them.</summary>
    public MapScene WithLine(int id)
    {
        Line = Scene.CreateObject("Line").AddComponent<LineCompositeRoot>();
        Configure.Set(Line, "_id", id);
        Configure.Set(Line, "_stationCompositeRoots", new List<StationCompositeRoot> { A.Root, B.Root, C.Root, D.Root });
        Configure.Set(Line, "_startPoint", A.Object.Node);
        return this;
    }

    /// <summary>Composes in dependency order and starts the scene.</summary>
    public MapScene Start()
    {
        _order.Add(Trail);
        _order.AddRange(new CompositeRoot[] { AB, BC, BD, A.Root, B.Root, C.Root, D.Root });
        if (Line is not null)
            _order.Add(Line);
        CompositeOrder order = Scene.CreateObject("CompositeOrder").AddComponent<CompositeOrder>();
        Configure.Set(order, "_compositeRoots", _order);
        // The saved progress is handed over ahead of Scene.Start, so it is in place for whatever
        // starts there.
        new SavedProgress(Prefs).HandTo(Scene);
        Scene.Start();
        return this;
    }

    public Vec2 ScreenOf(Vec3 world)
    {
        Vec3 screen = Camera.WorldToScreenPoint(world);
        return new Vec2(screen.X, screen.Y);
    }

    /// <summary>
    /// Replaces the previous sample, so the scene sees exactly one finger, then runs one frame.
    /// Positions are in screen pixels; use ScreenOf for a world point.
    /// </summary>
    public void Touch(TouchStage stage, Vec2 position)
    {
        _touches.Clear();
        _touches.Add(new TouchSample(position, new Vec2(position.X - _lastTouch.X, position.Y - _lastTouch.Y), stage));
        _lastTouch = position;
        Scene.Frame(Step);
    }

    /// <summary>
    /// Runs the frames with no finger at all, unlike a Stationary touch, which keeps it down.
    /// </summary>
    public void Idle(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _touches.Clear();
            Scene.Frame(Step);
        }
    }

    /// <summary>Presses on one station, moves in a few frames to another point and lifts the finger there.</summary>
    public void Drag(StationParts from, Vec3 to, int moves = 6)
    {
        // Read once before the press, so that the path does not depend on what the drag does to
        // the station.
        Vec3 start = from.Object.Node.Position;
        Touch(TouchStage.Began, ScreenOf(start));
        for (int i = 1; i <= moves; i++)
            Touch(TouchStage.Moved, ScreenOf(Vec3.Lerp(start, to, i / (float)moves)));
        Touch(TouchStage.Ended, ScreenOf(to));
        Idle();
    }

    public void Drag(StationParts from, StationParts to) => Drag(from, to.Object.Node.Position);

    public void Tap(StationParts station)
    {
        Vec2 point = ScreenOf(station.Object.Node.Position);
        Touch(TouchStage.Began, point);
        Touch(TouchStage.Ended, point);
        Idle();
    }

    /// <summary>Presses and releases the panel's button where it is on the screen.</summary>
    public void PressPanelButton()
    {
        // The button's node position is used directly as screen pixels, without going through the
        // camera.
        Vec3 button = Panel.Button.Node.Position;
        Touch(TouchStage.Began, new Vec2(button.X, button.Y));
        Touch(TouchStage.Ended, new Vec2(button.X, button.Y));
        Idle();
    }

    /// <summary>
    /// Stands 20 units above (0, 0, 4), the middle of the A to C line, and is turned 90 degrees to
    /// look down.
    /// </summary>
    private SceneCamera BuildCamera()
    {
        SceneObject camera = Scene.CreateObject("Camera");
        camera.Node.Position = new Vec3(0, 20, 4);
        camera.Node.Rotation = Quat.Euler(90, 0, 0);
        return camera.AddComponent<SceneCamera>();
    }

    private void BuildGround()
    {
        SceneObject ground = Scene.CreateObject("Ground");
        // The box is 1 high and centred at -0.5, so its top face lies at height 0, where the
        // stations stand.
        ground.Node.Position = new Vec3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vec3(100, 1, 100);
    }

    private TrailCompositeRoot BuildTrail()
    {
        SceneObject trail = Scene.CreateObject("Trail");
        trail.AddComponent<Polyline>();
        trail.AddComponent<TrailView>();
        return Configure.Set(trail.AddComponent<TrailCompositeRoot>(), "_yPosition", 0.05f);
    }

    /// <summary>
    /// The middle is halfway between the two stations, as (0, 0, 2) for AB. The track's own node
    /// serves as the single spawn point.
    /// </summary>
    private ConnectionCompositeRoot BuildConnection(string name, Vec3 middle)
    {
        SceneObject track = Scene.CreateObject(name);
        track.Node.Position = middle;
        track.AddComponent<ConnectionView>();
        ConnectionCompositeRoot root = track.AddComponent<ConnectionCompositeRoot>();
        Configure.Set(root, "_trainsCount", 2);
        Configure.Set(root, "_delay", 0.5f);
        Configure.Set(root, "_spawnPoints", new List<SceneNode> { track.Node });
        return root;
    }

    /// <summary>
    /// Next and greyed stations are set as views on the station view, previous ones and connections
    /// as roots on its composition root, so a station must be given here by both of its sides.
    /// </summary>
    private static void Link(StationParts station, StationParts[] next, StationParts[] greyed, StationParts[] previous,
        params ConnectionCompositeRoot[] connections)
    {
        Configure.Set(station.View, "_stationViews", next.Select(s => s.View).ToList());
        Configure.Set(station.View, "_stationViews1", greyed.Select(s => s.View).ToList());
        Configure.Set(station.Root, "_stationCompositeRoots", previous.Select(s => s.Root).ToList());
        Configure.Set(station.Root, "_connectionCompositeRoots", connections.ToList());
    }
}
