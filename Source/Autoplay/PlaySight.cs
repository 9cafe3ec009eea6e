using Platform.Engine.Cameras;
using Platform.Engine.Physics;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.Views;
using Source.WalletSystem;

namespace Source.Autoplay;

/// <summary>
/// What the player sees of one run of the game: the stations, lines, buttons, camera and wallet, gathered once when
/// the run starts, and where things stand on the screen. It only reads.
/// </summary>
internal sealed class PlaySight
{
    private const float Margin = 60f;
    private const float StationTapHeight = 0.3f;

    public PlaySight(Scene scene)
    {
        Scene = scene;
        Stations = All<StationCompositeRoot>(scene).OrderBy(s => s.Station.Id).ToList();
        Lines = All<LineCompositeRoot>(scene).OrderBy(l => l.Line.Id).ToList();
        Spawner = One<TrainsSpawnerCompositeRoot>(scene);
        CameraView = One<CameraView>(scene);
        PlayerCompositeRoot player = One<PlayerCompositeRoot>(scene);
        Wallet = player.Wallet;
        Pay = player.Income;
        UnlockButton = One<UnlockNewLineUIButtonView>(scene).Object.GetComponent<UiButton>()!;
        Income = One<UpgradeIncomeUIButtonView>(scene);
        IncomeButton = Income.Object.GetComponent<UiButton>()!;
        PanelButton = One<UpgradeStationButtonView>(scene).Object.GetComponent<UiButton>()!;
        Guide = All<TutorView>(scene).FirstOrDefault()?.Object;
        AwayButton = All<AwayPanelView>(scene).FirstOrDefault()?.Object.GetComponentInChildren<UiButton>(includeInactive: true);
        FinishPanel = All<FinishCompositeRoot>(scene).FirstOrDefault()?.Panel;
    }

    public Scene Scene { get; }
    public IReadOnlyList<StationCompositeRoot> Stations { get; }
    public IReadOnlyList<LineCompositeRoot> Lines { get; }
    public TrainsSpawnerCompositeRoot Spawner { get; }
    public CameraView CameraView { get; }
    public IWallet Wallet { get; }

    /// <summary>What the trains' stops paid in this run.</summary>
    public IncomeMeter Pay { get; }
    public UiButton UnlockButton { get; }
    public UpgradeIncomeUIButtonView Income { get; }
    public UiButton IncomeButton { get; }
    public UiButton PanelButton { get; }

    /// <summary>The first-play guide, on while it shows the first drag to make; none on a map without one.</summary>
    public SceneObject? Guide { get; }

    public bool GuideIsOn => Guide?.ActiveSelf == true;

    /// <summary>The button that closes the panel of what the trains earned while the game was closed; none on a map without one.</summary>
    public UiButton? AwayButton { get; }

    /// <summary>The panel of the finished map; none on a map without one.</summary>
    public FinishPanelView? FinishPanel { get; }

    private SceneCamera Camera => Scene.MainCamera!;

    /// <summary>Whether there is a camera to see the map through.</summary>
    public bool CanSee => Scene.MainCamera is not null;

    /// <summary>The part of the screen that the heads-up display leaves free, less a margin for the finger.</summary>
    public ScreenRect Reach
    {
        get
        {
            ScreenRect free = Scene.Ui.SafeArea;
            return new ScreenRect(free.Left + Margin, free.Bottom + Margin, free.Right - Margin, free.Top - Margin);
        }
    }

    public int TrainsInPlay => Spawner.TrainsInPlay;

    public Vec2 ScreenOf(Vec3 world)
    {
        Vec3 screen = Camera.WorldToScreenPoint(world);
        return new Vec2(screen.X, screen.Y);
    }

    /// <summary>Where a finger lands on the station: its drum, a little above the ground.</summary>
    public Vec2 ScreenOf(StationCompositeRoot station) => ScreenOf(station.Node.Position + new Vec3(0f, StationTapHeight, 0f));

    public bool InReach(Vec2 point)
    {
        ScreenRect reach = Reach;
        return point.X >= reach.Left && point.X <= reach.Right && point.Y >= reach.Bottom && point.Y <= reach.Top;
    }

    public bool IsStationAt(Vec2 point) => ObjectAt(point)?.HasComponent<StationView>() == true;

    public SceneObject? ObjectAt(Vec2 point)
    {
        Ray ray = Camera.ScreenPointToRay(new Vec3(point.X, point.Y, 0f));
        return Scene.Physics.Raycast(ray, out RayHit hit, float.PositiveInfinity, PhysicsWorld.DefaultCastMask) ? hit.Object : null;
    }

    /// <summary>On the screen and ready to be pressed.</summary>
    public static bool IsShown(UiButton button) => button.Object.ActiveInHierarchy && button.IsInteractableInHierarchy;

    /// <summary>The middle of a button as the screen shows it.</summary>
    public static Vec2 CentreOf(UiButton button)
    {
        UiElement element = button.Object.GetComponent<UiElement>()!;
        return ScreenRect.Of(element).Centre;
    }

    public int OpenLines
    {
        get
        {
            int open = 0;
            for (int i = 0; i < Lines.Count; i++)
                if (Lines[i].Line.IsUnlocked)
                    open++;
            return open;
        }
    }

    public int BoughtStations
    {
        get
        {
            int bought = 0;
            for (int i = 0; i < Stations.Count; i++)
                if (Stations[i].Station.IsUnlocked)
                    bought++;
            return bought;
        }
    }

    /// <summary>Every line open, every station bought and at level 3.</summary>
    public bool IsFinished
    {
        get
        {
            for (int i = 0; i < Stations.Count; i++)
                if (Stations[i].Station.Level < StationsSystem.Station.MaxLevel || !Stations[i].Station.IsUnlocked)
                    return false;
            return OpenLines == Lines.Count;
        }
    }

    private static T One<T>(Scene scene) where T : SceneComponent => All<T>(scene).First();

    // Switched-off objects count: a locked line's stations and a closed panel are part of the run too.
    private static List<T> All<T>(Scene scene) where T : SceneComponent
    {
        var found = new List<T>();
        foreach (SceneObject root in scene.RootObjects)
            root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
