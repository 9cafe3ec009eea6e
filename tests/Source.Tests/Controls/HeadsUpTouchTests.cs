/*
 * Sets a heads-up element where a gesture on the map would otherwise work, and checks that neither
 * the boost nor the camera reacts. The boost tests use BoostScene and the drag test a CameraScene.
 */
using Source.Tests.Camera;
using Platform.Engine.Input;
using Platform.Engine.Ui;

namespace Source.Tests.Controls;

/// <summary>A touch that begins on a heads-up element is the interface's: the map behind it never acts on it.</summary>
public class HeadsUpTouchTests
{
    [Fact]
    public void A_double_tap_on_a_heads_up_button_boosts_no_train()
    {
        var boost = new BoostScene();
        boost.Controls.Button("Income", BoostScene.Ground);

        boost.DoubleTap(BoostScene.Ground);

        Assert.Equal([3f, 5f], boost.RunningSpeeds);
        // The tutorial hint goes away even when a double tap boosts nothing, so its staying shows
        // the taps were not counted at all.
        Assert.True(boost.Tutor.ActiveSelf);
    }

    [Fact]
    public void A_press_on_a_button_and_then_one_tap_on_the_map_make_no_double_tap()
    {
        var boost = new BoostScene();
        var button = new Vec2(270f, 100f);
        boost.Controls.Button("Income", button);

        // The two touch-downs are 2 + 10 = 12 frames, or 0.2 s, apart, close enough for a double
        // tap if the first one counted.
        boost.Controls.Tap(button);
        boost.Controls.Frames(10);
        boost.Controls.Tap(BoostScene.Ground);

        Assert.Equal([3f, 5f], boost.RunningSpeeds);
    }

    [Fact]
    public void A_drag_that_begins_on_a_heads_up_element_does_not_pan_the_camera()
    {
        var camera = new CameraScene().Start();
        SceneObject hud = camera.Scene.CreateObject("Hud");
        hud.AddComponent<Canvas>();
        SceneObject button = camera.Scene.CreateObject("Button", hud.Node);
        button.Node.Position = new Vec3(CameraScene.OffStation.X, CameraScene.OffStation.Y, 0f);
        // The image reaches 50 to either side, so the move of 80 ends outside it: where the touch
        // began is what counts.
        button.AddComponent<UiImage>().Size = new Vec2(100f, 100f);

        camera.Frame(0.25f, CameraScene.Touch(CameraScene.OffStation, TouchStage.Began));
        camera.Frame(0.25f, CameraScene.Touch(CameraScene.OffStation + new Vec2(80f, 0f), TouchStage.Moved, new Vec2(80f, 0f)));

        Assert.Equal(new Vec3(0f, 10f, 0f), camera.Rig);
    }
}
