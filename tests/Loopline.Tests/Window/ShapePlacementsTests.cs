/*
 * Checks that ShapePlacements, which keeps its batches between frames, never returns stale ones.
 * The theory gathers a small scene, changes one thing, gathers again and compares the result with
 * that of a new instance that has nothing kept. A separate test covers a look outside the camera's
 * view. Each gathering needs the view updated from the camera first.
 */
using System.Numerics;
using Platform.Engine.Cameras;
using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Platform.Engine.Scenes;
using Platform.Window.Painting;

namespace Loopline.Tests.Window;

/// <summary>The solids' batches, kept from frame to frame, still follow every change of what they were made from.</summary>
public class ShapePlacementsTests
{
    private readonly Scene _scene = new();
    private readonly SceneCamera _camera;
    private readonly SceneObject _station;
    private readonly ShapeLook _roof;
    private readonly ViewCamera _view = new();
    private readonly ShapePlacements _placements = new();

    public ShapePlacementsTests()
    {
        _camera = _scene.CreateObject("Camera").AddComponent<SceneCamera>();
        _station = _scene.CreateObject("Station");
        _station.Node.Position = new Vec3(0f, 0f, 10f);
        // The roof hangs under the station's node, so moving or scaling the station must reach the
        // roof's batch although the roof's own local values stay the same.
        SceneObject roof = _scene.CreateObject("Roof", _station.Node);
        roof.Node.LocalPosition = new Vec3(0f, 1f, 0f);
        _roof = roof.AddComponent<ShapeLook>();
        _scene.Start();
    }

    /// <summary>
    /// Each text must match a case label in the test below. One that matches none would change
    /// nothing, and the comparison would still pass.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "the station moves", "the roof turns", "the roof grows", "the roof is recoloured", "the camera pans away",
        "the camera pans back", "the roof is switched off", "a second roof is added",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_batches_are_those_of_a_first_gathering(string change)
    {
        // Gathering twice before the change lets the batches settle, so the change meets kept data
        // and not a first build.
        Gather(_placements);
        Gather(_placements);

        switch (change)
        {
            case "the station moves": _station.Node.Position = new Vec3(2f, 0f, 12f); break;
            case "the roof turns": _roof.Node.LocalRotation = Quat.Euler(0f, 40f, 0f); break;
            // The scale is set on the station, so the roof grows only through its parent.
            case "the roof grows": _station.Node.LocalScale = new Vec3(2f, 1f, 2f); break;
            case "the roof is recoloured": _roof.Color = new Rgba(0.8f, 0.1f, 0.1f); break;
            case "the camera pans away": _camera.Node.Position = new Vec3(300f, 0f, 0f); break;
            case "the camera pans back":
                _camera.Node.Position = new Vec3(300f, 0f, 0f);
                // Without this gathering in between, the camera would be back before anything
                // noticed it had left, and the case would test no change.
                Gather(_placements);
                _camera.Node.Position = Vec3.Zero;
                break;
            case "the roof is switched off": _roof.Object.SetActive(false); break;
            case "a second roof is added": _scene.CreateObject("Annexe", _station.Node).AddComponent<ShapeLook>(); break;
        }
        Gather(_placements);
        // With no earlier frame to reuse, this instance builds everything from the scene as it is
        // now and so gives the reference.
        var fresh = new ShapePlacements();
        Gather(fresh);

        // The arrays are compared element by element, so the order of the instances has to match
        // too.
        Assert.Equal(Instances(fresh), Instances(_placements));
    }

    [Fact]
    public void A_look_out_of_view_is_counted_culled_and_left_out()
    {
        _camera.Node.Position = new Vec3(300f, 0f, 0f);
        var counter = new DrawCounter();

        _view.Update(_camera, new Vec2(540f, 960f));
        _placements.Gather(_scene.Renderables, _view, counter);

        // The roof is the scene's only look, so one culled means it was counted and nothing else
        // was.
        Assert.Equal(1, counter.Culled);
        Assert.Equal(0, _placements.OpaqueCount(ShapeKind.Box));
    }

    private void Gather(ShapePlacements placements)
    {
        // The view is worked out anew each time, since a case may have moved the camera since the
        // last gathering.
        _view.Update(_camera, new Vec2(540f, 960f));
        placements.Gather(_scene.Renderables, _view, new DrawCounter());
    }

    /// <summary>
    /// Only the first OpaqueCount entries belong to the batch, and only boxes are compared.
    /// </summary>
    private static Matrix4x4[] Instances(ShapePlacements placements) =>
        placements.Opaque(ShapeKind.Box).Take(placements.OpaqueCount(ShapeKind.Box)).ToArray();
}
