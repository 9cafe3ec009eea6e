/*
 * Builds the smallest scene in which the real camera control, its root and two lines run together,
 * for the camera tests to drive. The constructor makes the objects in order of need: start points
 * before lines, lines and hint before the rig, the rig before its camera, and the composite order
 * last. A test may still move start points or change the screen size before it calls Start; after
 * that, each Frame call replaces the touches and advances the scene by one step.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Cameras;
using Platform.Engine.Input;
using Platform.Engine.Maths;
using Platform.Engine.Physics;
using Platform.Engine.Store;
using Source.CompositeRoot;
using Source.PlayerData;
using Source.Views;

namespace Source.Tests.Camera;

/// <summary>
/// A camera rig at (0, 10, 0) looking straight down, pan bounds of ±10 on x and z, a station collider right
/// below it (the middle of the 540 × 960 screen), and lines 1 and 2, locked, whose start points the test places.
/// The camera control is switched on by its root after the line has composed, unless the guide object is on.
/// </summary>
internal sealed class CameraScene
{
    public static readonly Vec2 StationOnScreen = new(270f, 480f);
    /// <summary>
    /// About 416 pixels from the station's middle. The sphere of radius 1, seen from 10 units at 60
    /// degrees, reaches only about 83, so a ray from here misses it.
    /// </summary>
    public static readonly Vec2 OffStation = new(100f, 100f);

    private readonly TouchFrame _touches = new();

    public CameraScene(float minX = -10f, float maxX = 10f, float fieldOfView = 60f, bool guideOn = false)
    {
        Scene.Touches = _touches;
        Hint = Scene.CreateObject("Camera hint");
        Guide = Scene.CreateObject("Guide");
        Guide.SetActive(guideOn);
        Station = BuildStation();
        StartPoint = Scene.CreateObject("Start point");
        Line = BuildLine(1, StartPoint);
        SecondStartPoint = Scene.CreateObject("Second start point");
        SecondLine = BuildLine(2, SecondStartPoint);
        View = BuildRig(minX, maxX);
        MainCamera = BuildCamera(fieldOfView);
        BuildOrder();
        // Hands over progress backed by a new, empty store, so both lines start locked and no test
        // sees another's purchases. It has to happen before Start, when the roots compose.
        new SavedProgress(new MemoryPrefs()).HandTo(Scene);
    }

    public Scene Scene { get; } = new();
    public CameraView View { get; }
    public SceneCamera MainCamera { get; }
    public SceneObject Hint { get; }
    public SceneObject Guide { get; }
    public SceneObject Station { get; }
    public SceneObject StartPoint { get; }
    public LineCompositeRoot Line { get; }
    public SceneObject SecondStartPoint { get; }
    public LineCompositeRoot SecondLine { get; }
    public Vec3 Rig => View.Node.Position;

    public CameraScene Start()
    {
        Scene.Start();
        return this;
    }

    /// <summary>Runs one frame with these touches on the screen.</summary>
    public void Frame(float deltaTime, params TouchSample[] touches)
    {
        // The same TouchFrame stays with the scene, so last frame's touches must go first. A
        // finger that is still down has to be passed again on every frame.
        _touches.Clear();
        foreach (TouchSample touch in touches)
            _touches.Add(touch);
        Scene.Frame(deltaTime);
    }

    public static TouchSample Touch(Vec2 position, TouchStage stage, Vec2 delta = default) => new(position, delta, stage);

    private SceneObject BuildStation()
    {
        SceneObject station = Scene.CreateObject("Station");
        station.AddComponent<SphereCollider>().Radius = 1f;
        StationView view = station.AddComponent<StationView>();
        Configure.Set(view, "_completedObject", Scene.CreateTemplate("Completed"));
        return station;
    }

    private LineCompositeRoot BuildLine(int id, SceneObject startPoint)
    {
        var line = Scene.CreateObject("Line " + id).AddComponent<LineCompositeRoot>();
        // Fields are set by their names as strings, here and below, so renaming one in the
        // component means changing it here too.
        Configure.Set(line, "_id", id);
        Configure.Set(line, "_startPoint", startPoint.Node);
        return line;
    }

    private CameraView BuildRig(float minX, float maxX)
    {
        SceneObject rig = Scene.CreateObject("Camera rig");
        rig.Node.Position = new Vec3(0f, 10f, 0f);
        var view = rig.AddComponent<CameraView>();
        // Off from the outset, so that a test which finds the control on knows that the camera
        // root did it.
        view.Enabled = false;
        Configure.Set(view, "_lineCompositeRoots", new List<LineCompositeRoot> { Line, SecondLine });
        Configure.Set(view, "_minX", minX);
        Configure.Set(view, "_maxX", maxX);
        Configure.Set(view, "_minZ", -10f);
        Configure.Set(view, "_maxZ", 10f);
        Configure.Set(view, "_tutor", Hint);
        return view;
    }

    private SceneCamera BuildCamera(float fieldOfView)
    {
        // A child of the rig with no offset of its own: it moves with the rig, and the rig's
        // height of 10 is also the camera's distance from the ground.
        SceneObject camera = Scene.CreateObject("Main Camera", View.Node);
        camera.Node.LocalRotation = Quat.Euler(90f, 0f, 0f);
        SceneCamera main = camera.AddComponent<SceneCamera>();
        main.FieldOfView = fieldOfView;
        return main;
    }

    private void BuildOrder()
    {
        var cameraRoot = Scene.CreateObject("Camera root").AddComponent<CameraCompositeRoot>();
        Configure.Set(cameraRoot, "_cameraView", View);
        Configure.Set(cameraRoot, "_tutorial", Guide);
        var order = Scene.CreateObject("Composite order").AddComponent<CompositeOrder>();
        // The list order is the composing order: the camera root comes last, so both lines are
        // composed by the time it switches the control on. The element type is written in full
        // because inside the Source namespaces the short name CompositeRoot means the namespace.
        Configure.Set(order, "_compositeRoots", new List<Source.CompositeRoot.CompositeRoot> { Line, SecondLine, cameraRoot });
    }
}
