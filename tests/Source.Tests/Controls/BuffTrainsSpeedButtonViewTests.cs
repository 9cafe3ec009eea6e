/*
 * Checks the double-tap speed boost from the touches down to the trains, the tap effect and the
 * hints. The tests build a fresh BoostScene, feed it touches, let frames pass and compare the
 * speeds of the two running trains, which start at 3 and 5 and gain 2 while boosted. The last two
 * tests call Init on the view directly to see that it rejects bad numbers and missing
 * collaborators.
 */
using Platform.Engine.Input;
using Platform.Engine.Ui;
using Source.RaycastSystem;
using Source.ValueChangerSystem;

namespace Source.Tests.Controls;

public class BuffTrainsSpeedButtonViewTests
{
    [Theory]
    [InlineData(0.3f, new[] { 5f, 7f })]
    [InlineData(0.6f, new[] { 3f, 5f })]
    public void Two_touch_downs_within_half_a_second_boost_the_trains_under_way(float secondsApart, float[] speeds)
    {
        var boost = new BoostScene();

        boost.DoubleTap(BoostScene.Ground, secondsApart);

        Assert.Equal(speeds, boost.RunningSpeeds);
        // The first train runs at 5 only when boosted (3 + 2), so its expected speed also tells
        // whether the smoke should play.
        Assert.Equal(speeds[0] == 5f, boost.Running.All(t => t.ParticleEffect!.IsPlaying));
    }

    [Fact]
    public void Boosts_do_not_stack_and_end_the_delay_after_the_last_one()
    {
        var boost = new BoostScene();
        boost.DoubleTap(BoostScene.Ground);
        boost.Controls.Seconds(1f);

        boost.DoubleTap(BoostScene.Ground);
        // Stacked boosts would read 7 and 9. The first boost's 3 s would also run out during the
        // next 2.9 s, so the unchanged speeds afterwards show that the second one restarted the
        // delay.
        Assert.Equal([5f, 7f], boost.RunningSpeeds);
        boost.Controls.Seconds(2.9f);
        Assert.Equal([5f, 7f], boost.RunningSpeeds);
        boost.Controls.Seconds(0.1f);

        Assert.Equal([3f, 5f], boost.RunningSpeeds);
    }

    [Fact]
    public void A_train_standing_on_its_target_keeps_its_speed()
    {
        var boost = new BoostScene();

        boost.DoubleTap(BoostScene.Ground);

        Assert.Equal(4f, boost.Standing.Train!.Movable.Speed);
        Assert.False(boost.Standing.ParticleEffect!.IsPlaying);
    }

    [Fact]
    public void A_double_tap_on_a_station_boosts_nothing_but_still_shows_the_effect_and_hides_the_hint()
    {
        var boost = new BoostScene();

        // The ray hits the station, which holds back the boost alone; the tap still counts as a
        // double tap for the effect and the tutorial hint.
        boost.DoubleTap(boost.StationOnScreen);

        Assert.Equal([3f, 5f], boost.RunningSpeeds);
        Assert.Single(boost.EffectCanvas.Node.Children);
        Assert.False(boost.Tutor.ActiveSelf);
    }

    [Fact]
    public void The_tap_effect_appears_under_the_finger_on_the_canvas_plane_and_is_removed_after_its_lifetime()
    {
        var boost = new BoostScene();
        var finger = new Vec2(100f, 700f);

        boost.DoubleTap(finger);

        SceneObject effect = Assert.Single(boost.EffectCanvas.Node.Children).Object;
        Assert.True(effect.ActiveInHierarchy);
        // The third component is the distance from the camera, so this is the point under the
        // finger 5 units ahead. The squared distance below 1e-8 allows an error of 0.0001 units.
        Vec3 expected = boost.Camera.ScreenToWorldPoint(new Vec3(finger.X, finger.Y, BoostScene.PlaneDistance));
        Assert.True((effect.Node.Position - expected).SqrLength < 1e-8f);
        boost.Controls.Seconds(1f);
        Assert.True(effect.IsDestroyed);
        Assert.Empty(boost.EffectCanvas.Node.Children);
    }

    [Fact]
    public void The_touch_hint_is_hidden_in_every_frame_without_a_touch()
    {
        var boost = new BoostScene();
        FadeGroup hint = boost.TouchHint.Object.GetComponent<FadeGroup>()!;
        boost.Controls.Touch(BoostScene.Ground, TouchStage.Began);
        boost.TouchHint.Activate();

        // A resting finger is still a touch, so the hint keeps its 0.8; the next frame has no
        // touch and takes it to 0.
        boost.Controls.Touch(BoostScene.Ground, TouchStage.Stationary);
        Assert.Equal(0.8f, hint.Alpha);
        boost.Controls.Frames(1);

        Assert.Equal(0f, hint.Alpha);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(-2f, 3f)]
    [InlineData(2f, 0f)]
    [InlineData(2f, -1f)]
    public void Init_refuses_a_variance_or_delay_that_is_not_positive(float variance, float delay)
    {
        var boost = new BoostScene();

        // One of the two numbers is zero or negative in each case and the other is valid, so the
        // refusal can be put down to that one.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            boost.View.Init(new ValueChanger(), boost.Controls.Player.Input, new RaycastCreator(boost.Camera), variance, delay));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Init_refuses_a_missing_collaborator(int missing)
    {
        var boost = new BoostScene();

        // Each case leaves out one collaborator and keeps the numbers valid, so only the null can
        // cause the exception.
        Assert.Throws<ArgumentNullException>(() => boost.View.Init(
            missing == 0 ? null! : new ValueChanger(),
            missing == 1 ? null! : boost.Controls.Player.Input,
            missing == 2 ? null! : (IRaycastCreator)new RaycastCreator(boost.Camera), 2f, 3f));
    }
}
