/*
 * Builds a rail network in code, so that tests can lay out stations, tracks and trains and then
 * drive time by hand. Station, Connection and Train create scene objects, fill their private
 * fields through Configure and keep the roots in lists; Join then ties stations and tracks
 * together by adding to lists the stations were given. Start passes those lists to a spawner and a
 * composition order, hands over the saved progress and starts the scene, so layout and saves must
 * be ready by then. Afterwards Frames, FramesUntil and Seconds advance the scene by a fixed step,
 * and InPlay tells how many trains are active.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Cameras;
using Platform.Engine.Rendering;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.PlayerData;
using Source.ConnectionsSystem;
using Source.MovementSystem;
using Source.TrainsSystem;
using Source.ValueChangerSystem;
using Source.Views;
using Source.WalletSystem;

namespace Source.Tests.Trains;

using CompositeRoot = Source.CompositeRoot.CompositeRoot;

/// <summary>
/// A small rail scene built in code: camera, player, stations, connections, a pool of trains and the spawner,
/// composed in that order when <see cref="Start"/> runs. Everything is added before the start.
/// </summary>
internal sealed class TrainScene
{
    /// <summary>
    /// Sixty steps make one second, which lets tests count delays in frames: a delay of 2 seconds
    /// is 120 frames.
    /// </summary>
    public const float Step = 1 / 60f;

    private readonly SceneObject _completedLook;
    private readonly TrailCompositeRoot _trail;
    private readonly List<ConnectionCompositeRoot> _connections = new();
    private readonly List<StationCompositeRoot> _stations = new();
    private readonly List<TrainCompositeRoot> _trains = new();
    private readonly List<ConnectionCompositeRoot> _unlisted = new();
    // The lists and pop-ups the scene configures, kept here so that a join adds to them and a test finds a pop-up.
    private readonly Dictionary<StationCompositeRoot, List<StationView>> _nextStations = new();
    /// <summary>
    /// A track is entered here under both of its ends, while _nextStations gets an entry under the
    /// from station alone.
    /// </summary>
    private readonly Dictionary<StationCompositeRoot, List<ConnectionCompositeRoot>> _stationTracks = new();

    public TrainScene()
    {
        Prefs = new MemoryPrefs();
        SceneObject camera = Scene.CreateObject("Camera");
        camera.Node.Position = new Vec3(0f, 14f, -9f);
        camera.Node.Rotation = Quat.Euler(58f, 0f, 0f);
        Camera = camera.AddComponent<SceneCamera>();
        Player = Scene.CreateObject("Player").AddComponent<PlayerCompositeRoot>();
        // Never composed: station views without a trail leave the gesture alone.
        _trail = Scene.CreateObject("Trail").AddComponent<TrailCompositeRoot>();
        _completedLook = Scene.CreateTemplate("Completed");
        Particle = Scene.CreateTemplate("Smoke").AddComponent<ParticleEffect>();
    }

    public Scene Scene { get; } = new();
    public MemoryPrefs Prefs { get; }
    public SceneCamera Camera { get; }

    /// <summary>The board the trains show their pays on, made on first need.</summary>
    public PayPopUps PayPopUps => _payPopUps ??= MakePayPopUps();
    public PlayerCompositeRoot Player { get; }
    public ParticleEffect Particle { get; }
    public TrainsSpawnerCompositeRoot? Spawner { get; private set; }
    public IReadOnlyList<TrainCompositeRoot> Trains => _trains;

    /// <summary>
    /// Writes the saved state of a bought station, so it has to run before Start hands the progress
    /// over. With id 2 and level 2 it sets Station2 to 1 and Level2 to 2.
    /// </summary>
    public static void SaveStation(MemoryPrefs prefs, int id, int level)
    {
        prefs.Set("Station" + id, 1);
        prefs.Set("Level" + id, level);
    }

    /// <summary>
    /// Height comes last here, unlike in Vec3: Point(0f, 1f, 0.5f) stands at x 0, y 0.5, z 1.
    /// </summary>
    public SceneNode Point(float x, float z, float y = 0f)
    {
        SceneObject point = Scene.CreateObject("Point");
        point.Node.Position = new Vec3(x, y, z);
        return point.Node;
    }

    /// <summary>
    /// The route order becomes the spawn point order, so trains start at the first station given.
    /// Red matches the default colour of Train and AddTrains; with a different colour the pool
    /// would hold no train for the track.
    /// </summary>
    public ConnectionCompositeRoot Connection(int trainsCount, float delay, params StationCompositeRoot[] route) =>
        Connection(trainsCount, delay, Color.Red, route.Select(s => s.Node).ToArray());

    public ConnectionCompositeRoot Connection(int trainsCount, float delay, Color color, params SceneNode[] spawnPoints)
    {
        SceneObject obj = Scene.CreateObject("Connection");
        obj.AddComponent<ConnectionView>();
        var root = obj.AddComponent<ConnectionCompositeRoot>();
        Configure.Set(root, "_trainsCount", trainsCount);
        Configure.Set(root, "_delay", delay);
        Configure.Set(root, "_color", color);
        Configure.Set(root, "_spawnPoints", spawnPoints.ToList());
        _connections.Add(root);
        return root;
    }

    /// <summary>Composed like the others but left out of the spawner's list.</summary>
    public void HideFromSpawner(ConnectionCompositeRoot connection) => _unlisted.Add(connection);

    /// <summary>A station whose connections are given later with <see cref="Join"/>.</summary>
    public StationCompositeRoot Station(int id, float x, float z)
    {
        SceneObject obj = Scene.CreateObject("Station" + id);
        obj.Node.Position = new Vec3(x, 0f, z);
        var view = obj.AddComponent<StationView>();
        Configure.Set(view, "_completedObject", _completedLook);
        Configure.Set(view, "_objects", Enumerable.Range(1, 3).Select(level => Child(obj, "Level" + level)).ToList());
        Configure.Set(view, "_name", Child(obj, "Name"));
        var root = obj.AddComponent<StationCompositeRoot>();
        // Left empty on purpose and also kept in the dictionary, since the neighbours do not exist
        // yet. Join must add to this same list; putting a new one in the dictionary would leave
        // the view with the empty one.
        Configure.Set(view, "_stationViews", _nextStations[root] = new List<StationView>());
        Configure.Set(root, "_connectionCompositeRoots", _stationTracks[root] = new List<ConnectionCompositeRoot>());
        Configure.Set(root, "_id", id);
        Configure.Set(root, "_price", 5);
        Configure.Set(root, "_playerCompositeRoot", Player);
        Configure.Set(root, "_trailCompositeRoot", _trail);
        _stations.Add(root);
        return root;
    }

    /// <summary>Joins two stations by a connection: <paramref name="to"/> is a next station of <paramref name="from"/>.</summary>
    public void Join(StationCompositeRoot from, StationCompositeRoot to, ConnectionCompositeRoot connection)
    {
        // The call order of Join matters: a station's tracks are listed in the order they were
        // joined, and an upgrade may bring its trains to the first of them.
        _nextStations[from].Add(to.Object.GetComponent<StationView>()!);
        _stationTracks[from].Add(connection);
        _stationTracks[to].Add(connection);
    }

    public TrainCompositeRoot Train(Color color = Color.Red, float speed = 4f, int prize = 10, bool startsActive = false)
    {
        SceneObject obj = Scene.CreateObject("Train");
        // A train in the pool is inactive, and InPlay goes by this flag, so a train made with
        // startsActive counts as in play from the beginning.
        obj.SetActive(startsActive);
        Configure.Set(obj.AddComponent<TrainView>(), "_particle", Particle);
        var root = obj.AddComponent<TrainCompositeRoot>();
        Configure.Set(root, "_playerCompositeRoot", Player);
        Configure.Set(root, "_speed", speed);
        Configure.Set(root, "_prize", prize);
        // The first read creates the board in the scene, and later trains receive the same one.
        Configure.Set(root, "_payPopUps", PayPopUps);
        Configure.Set(root, "_color", color);
        _trains.Add(root);
        return root;
    }

    public void AddTrains(int count, Color color = Color.Red)
    {
        for (int i = 0; i < count; i++)
            Train(color);
    }

    /// <summary>A train view without a root, standing at <paramref name="position"/> and heading for the first target.</summary>
    public TrainView BareTrain(Vec3 position, params SceneNode[] targets)
    {
        SceneObject obj = Scene.CreateObject("BareTrain");
        obj.Node.Position = position;
        var view = obj.AddComponent<TrainView>();
        Configure.Set(view, "_particle", Particle);
        // This wallet is separate from the one of Player, although it is built over the same
        // Prefs, so tests with a bare train should not look for pays in Player.Wallet.
        var train = new Train(new Movement(4f), 10, new Wallet(new ValueChanger(), new SavedProgress(Prefs)));
        // The targets have to be in place before the current one is chosen from them, and both
        // before the view receives the train.
        train.SetTargets(targets);
        train.SetCurrentTarget();
        view.Init(train);
        return view;
    }

    private PayPopUps? _payPopUps;

    private PayPopUps MakePayPopUps()
    {
        SceneObject template = Scene.CreateObject("Pay Pop Up");
        // Switched off because it is the pattern for the pop-ups and should not show up as one
        // itself.
        template.SetActive(false);
        Configure.Set(template.AddComponent<Canvas>(), "_kind", CanvasKind.World);
        var group = template.AddComponent<FadeGroup>();
        SceneObject amount = Scene.CreateObject("Amount", template.Node);
        amount.AddComponent<NamePlate>();
        amount.AddComponent<TextLabel>();
        var board = Scene.CreateObject("Pay Pop-Ups").AddComponent<PayPopUps>();
        Configure.Set(board, "_template", group);
        return board;
    }

    public void Start()
    {
        Spawner = Scene.CreateObject("Spawner").AddComponent<TrainsSpawnerCompositeRoot>();
        // The spawner gets a copy because placed trains leave its list, while InPlay and Trains
        // still need the full pool.
        Configure.Set(Spawner, "_trainCompositeRoots", _trains.ToList());
        Configure.Set(Spawner, "_stationCompositeRoots", _stations.ToList());
        Configure.Set(Spawner, "_connectionCompositeRoots", _connections.Except(_unlisted).ToList());
        // Hidden connections are composed here too, as _unlisted is subtracted from the spawner's
        // list alone. The spawner goes last, after the roots it works with.
        var roots = new List<CompositeRoot> { Player };
        roots.AddRange(_connections);
        roots.AddRange(_stations);
        roots.AddRange(_trains);
        roots.Add(Spawner);
        Configure.Set(Scene.CreateObject("CompositeOrder").AddComponent<CompositeOrder>(), "_compositeRoots", roots);
        // Comes before Scene.Start so that the stations find what SaveStation wrote when they are
        // composed.
        new SavedProgress(Prefs).HandTo(Scene);
        Scene.Start();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Scene.Frame(Step);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="limit"/> frames.</summary>
    public void FramesUntil(Func<bool> condition, int limit = 2000)
    {
        // The condition is tested before each frame, so one that already holds costs no frame. The
        // check after the loop also accepts a condition that came true in the very last frame.
        for (int i = 0; i < limit && !condition(); i++)
            Scene.Frame(Step);
        Assert.True(condition(), "The awaited moment did not come.");
    }

    /// <summary>
    /// Rounds because the float division can land just below a whole number, and a plain cast would
    /// then lose a frame. 4.5 seconds give 270 frames.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    public int InPlay() => _trains.Count(t => t.Object.ActiveSelf);

    private static SceneObject Child(SceneObject parent, string name)
    {
        SceneObject child = parent.Scene.CreateObject(name, parent.Node);
        child.SetActive(false);
        return child;
    }
}
