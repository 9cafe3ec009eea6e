/*
 * Follows two shadows frame by frame and checks which ones ShadowStillness counts as resting. Each
 * call to Follow stands for one frame and tells whether the resting set changed; IsResting then
 * answers by the shadow's index. The constructor starts the scene before any frame is followed.
 */
using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Platform.Engine.Scenes;
using Platform.Window.Painting;

namespace Loopline.Tests.Window;

/// <summary>The shadows kept uploaded are exactly those that hold still; one that moves is gathered in its frame.</summary>
public class ShadowStillnessTests
{
    private readonly Scene _scene = new();
    private readonly ContactShadow _station;
    private readonly ContactShadow _train;
    private readonly ShadowStillness _stillness = new();

    public ShadowStillnessTests()
    {
        _station = _scene.CreateObject("Station").AddComponent<ContactShadow>();
        // Added second, so the train is index 1 in the tests and the station index 0.
        _train = _scene.CreateObject("Train").AddComponent<ContactShadow>();
        _scene.Start();
    }

    [Fact]
    public void A_shadow_that_moves_leaves_the_resting_ones_in_that_frame_and_comes_back_after_holding_still()
    {
        // The first frame takes both shadows as resting at once, with no quiet frames needed.
        Assert.True(Follow());
        Assert.True(_stillness.IsResting(1));

        _train.Node.Position = new Vec3(1f, 0f, 0f);
        Assert.True(Follow());
        Assert.False(_stillness.IsResting(1));
        Assert.True(_stillness.IsResting(0));

        // These are QuietFrames - 1 still frames, all without a change. The next one completes the
        // count and brings the train back.
        for (int frame = 1; frame < ShadowStillness.QuietFrames; frame++)
            Assert.False(Follow());
        Assert.False(_stillness.IsResting(1));
        Assert.True(Follow());
        Assert.True(_stillness.IsResting(1));
    }

    [Fact]
    public void A_shadow_moving_every_frame_changes_nothing_uploaded_after_its_first_move()
    {
        Follow();
        for (int frame = 1; frame <= 100; frame++)
        {
            _train.Node.Position = new Vec3(frame, 0f, 0f);
            bool changed = Follow();
            // Only the first move takes the train out of the resting set; later moves find it
            // already out.
            Assert.Equal(frame == 1, changed);
        }
        Assert.False(_stillness.IsResting(1));
    }

    [Fact]
    public void A_shadow_that_comes_or_goes_starts_the_resting_ones_again()
    {
        Follow();
        Follow();

        _scene.CreateObject("Annexe").AddComponent<ContactShadow>();

        // The new shadow changes the list, and it rests at once as index 2 instead of waiting out
        // the quiet frames.
        Assert.True(Follow());
        Assert.True(_stillness.IsResting(2));
    }

    private bool Follow() => _stillness.Follow(_scene.Renderables.ShadowsVersion, _scene.Renderables.Shadows);
}
