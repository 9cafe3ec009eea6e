/*
 * Builds the playing field for the speed boost tests on top of a ControlsScene, which supplies the
 * player, the touches and the frame stepping. The constructor lays out camera, ground, station and
 * trains, sets the boost view's and root's fields, composes the root, starts the scene and runs
 * one frame, so a test can tap right away. DoubleTap then feeds touches through the controls, and
 * the effects are read from the trains' speeds, the tutorial object and the children of the effect
 * canvas.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Cameras;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.MovementSystem;
using Source.TrainsSystem;
using Source.Views;

namespace Source.Tests.Controls;

/// <summary>
/// The speed boost over a ground seen from straight above: two trains under way (start speeds 3 and 5), one
/// train standing on its only target, a station, the boost's tutorial hint and touch hint, and a camera
/// canvas for the tap effects. The boost adds 2 and resets 3 s after the last boost; an effect lives 1 s.
/// </summary>
internal sealed class BoostScene
{
    /// <summary>
    /// How far in front of the camera the effect canvas lies; tests use it as the depth when they
    /// work out where a tap effect should appear.
    /// </summary>
    public const float PlaneDistance = 5f;

    public BoostScene()
    {
        Controls = new ControlsScene();
        Scene scene = Controls.Scene;
        SceneObject camera = scene.CreateObject("Camera");
        camera.Node.Position = new Vec3(0f, 10f, 0f);
        // A pitch of 90 degrees turns the camera straight down, so the middle of the screen looks
        // at the world origin, 10 units below.
        camera.Node.Rotation = Quat.Euler(90f, 0f, 0f);
        Camera = camera.AddComponent<SceneCamera>();
        SceneObject ground = scene.CreateObject("Ground");
        // The box is 1 high and centred at -0.5, so its top face lies at height 0, where the
        // trains and the station stand.
        ground.Node.Position = new Vec3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vec3(200f, 1f, 200f);
        Station = Controls.Station(active: true);
        Station.Node.Position = new Vec3(5f, 0f, 0f);
        // The collider lets a ray from the camera hit the station before the ground, so a tap
        // there can be told from a tap on open ground.
        Station.Object.AddComponent<SphereCollider>().Radius = 1f;
        Particle = scene.CreateTemplate("Smoke").AddComponent<ParticleEffect>();
        // The targets lie 103 units down the track, so these trains are still under way while the
        // tests run.
        Running = [TrainView(new Vec3(-3f, 0f, 3f), 3f, new Vec3(-3f, 0f, -100f)), TrainView(new Vec3(3f, 0f, 3f), 5f, new Vec3(3f, 0f, -100f))];
        // Start and target are the same point, so this train has nowhere to go and must not be
        // boosted.
        Standing = TrainView(new Vec3(-6f, 0f, -6f), 4f, new Vec3(-6f, 0f, -6f));
        Tutor = scene.CreateObject("Tutor");
        TouchHint = TouchHintView();
        EffectCanvas = scene.CreateObject("Effects");
        var canvas = EffectCanvas.AddComponent<Canvas>();
        Configure.Set(canvas, "_kind", CanvasKind.Camera);
        Configure.Set(canvas, "_planeDistance", PlaneDistance);
        Configure.Set(canvas, "_camera", Camera);
        SceneObject boost = scene.CreateObject("Boost");
        View = boost.AddComponent<BuffTrainsSpeedButtonView>();
        Configure.Set(View, "_tutor", Tutor);
        Configure.Set(View, "_touchView", TouchHint);
        Configure.Set(View, "_particleEffect", scene.CreateTemplate("TapEffect"));
        Configure.Set(View, "_canvas", canvas);
        Configure.Set(View, "_camera", Camera);
        Configure.Set(View, "_effectLifetime", 1f);
        var root = boost.AddComponent<BuffTrainsSpeedButtonCompositeRoot>();
        Configure.Set(root, "_playerCompositeRoot", Controls.Player);
        Configure.Set(root, "_speedVariance", 2f);
        Configure.Set(root, "_delayToResetSpeed", 3f);
        // The fields above have to be set before this call, as composing hands them on to the
        // view.
        root.Compose();
        scene.Start();
        Controls.Frames(1);
    }

    public ControlsScene Controls { get; }
    public SceneCamera Camera { get; }
    public StationView Station { get; }
    public ParticleEffect Particle { get; }
    public TrainView[] Running { get; }
    public TrainView Standing { get; }
    public SceneObject Tutor { get; }
    public TouchView TouchHint { get; }
    public SceneObject EffectCanvas { get; }
    public BuffTrainsSpeedButtonView View { get; }

    /// <summary>The middle of the screen, where the ground lies.</summary>
    public static Vec2 Ground => new(270f, 480f);

    /// <summary>
    /// Projected through the camera at each read, so it follows the station if a test moves either.
    /// </summary>
    public Vec2 StationOnScreen
    {
        get
        {
            Vec3 screen = Camera.WorldToScreenPoint(Station.Node.Position);
            return new Vec2(screen.X, screen.Y);
        }
    }

    /// <summary>
    /// Evaluated lazily: each enumeration reads the speeds as they are then, so the same property
    /// serves before and after a boost.
    /// </summary>
    public IEnumerable<float> RunningSpeeds => Running.Select(t => t.Train!.Movable.Speed);

    /// <summary>Two touch-downs <paramref name="secondsApart"/> apart, each released in the next frame.</summary>
    public void DoubleTap(Vec2 point, float secondsApart = 0.3f)
    {
        Controls.Tap(point);
        // A tap uses two frames, which the idle wait leaves out. For 0.3 s that is 18 - 2 = 16
        // idle frames, so the second touch-down comes 18 frames after the first. A gap shorter
        // than two frames gives no idle frames at all.
        Controls.Frames((int)MathF.Round(secondsApart / ControlsScene.Step) - 2);
        Controls.Tap(point);
    }

    private TrainView TrainView(Vec3 position, float speed, Vec3 target)
    {
        SceneObject obj = Controls.Scene.CreateObject("Train");
        obj.Node.Position = position;
        var view = obj.AddComponent<TrainView>();
        Configure.Set(view, "_particle", Particle);
        // The train gets its targets and picks the current one before the view is initialised with
        // it, so the view starts with a train that knows where it is heading.
        var train = new Train(new Movement(speed), 10, Controls.Player.Wallet);
        train.SetTargets([PointAt(target)]);
        train.SetCurrentTarget();
        view.Init(train);
        return view;
    }

    private SceneNode PointAt(Vec3 position)
    {
        SceneObject point = Controls.Scene.CreateObject("Target");
        point.Node.Position = position;
        return point.Node;
    }

    private TouchView TouchHintView()
    {
        SceneObject obj = Controls.Scene.CreateObject("TouchHint", Controls.Interface.Node);
        var group = obj.AddComponent<FadeGroup>();
        // Neither 0 nor 1, so a test can tell the hint's own alpha from a hidden or a fully opaque
        // one.
        group.Alpha = 0.8f;
        var view = obj.AddComponent<TouchView>();
        view.Init(Controls.Player.Input, group);
        return view;
    }
}
