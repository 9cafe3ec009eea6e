/*
 * Measures how often InterfacePass allocates while the number of world canvases grows by one each
 * frame. The pass is kept for the whole run, so its buffers may grow now and then but must not be
 * made anew every frame.
 */
using System.Reflection;
using Platform.Engine.Cameras;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;
using Platform.Engine.Ui;
using Platform.Window.Painting;

namespace Loopline.Tests.Window;

public class InterfacePassTests
{
    // The pay board adds its pop-ups' canvases during play, one frame after another.
    [Fact]
    public void World_canvases_that_come_one_a_frame_make_the_pass_allocate_in_only_a_few_frames()
    {
        var scene = new Scene();
        SceneCamera camera = scene.CreateObject("Camera").AddComponent<SceneCamera>();
        scene.Start();
        var view = new ViewCamera();
        view.Update(camera, new Vec2(540f, 960f));
        var pass = new InterfacePass();
        int allocating = 0;

        for (int frame = 0; frame < 200; frame++)
        {
            SceneObject popUp = scene.CreateObject("Pop-up");
            popUp.Node.Position = new Vec3(0f, 0f, 10f);
            MakeWorld(popUp.AddComponent<Canvas>());
            // Read after the pop-up is made, so that only the pass's own allocations count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            pass.Begin(scene, view, 1f);
            pass.DrawWorldCanvases(scene.Renderables.Canvases);
            if (GC.GetAllocatedBytesForCurrentThread() > before)
                allocating++;
        }

        // Buffers that double grow rarely: from 4 to 256 takes six steps, while growing by one
        // canvas at a time would allocate in nearly all 200 frames.
        Assert.InRange(allocating, 1, 8);
    }

    // As the scene file sets it.
    private static void MakeWorld(Canvas canvas) =>
        typeof(Canvas).GetField("_kind", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(canvas, CanvasKind.World);
}
