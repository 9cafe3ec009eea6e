/*
 * Checks that an effect takes over the position of the node it follows on a scene frame but keeps
 * its own rotation and scale. The ball is moved and turned only after the start, so the match must
 * come from the frame.
 */
using Source.Tests.TestSupport;
using Source.Views;

namespace Source.Tests.Views;

public class BallParticleSystemMovementTests
{
    [Fact]
    public void The_effect_stands_on_the_followed_node_every_frame_keeping_its_own_rotation_and_scale()
    {
        var scene = new Scene();
        SceneObject ball = scene.CreateObject("Ball");
        SceneObject effect = scene.CreateObject("Effect");
        // A scale other than the ball's makes it visible if the scale were copied too.
        effect.Node.LocalScale = new Vec3(2, 2, 2);
        Configure.Set(effect.AddComponent<BallParticleSystemMovement>(), "_ball", ball.Node);
        scene.Start();

        ball.Node.Position = new Vec3(1, 2, 3);
        ball.Node.Rotation = Quat.Euler(0, 90, 0);
        scene.Frame(1 / 60f);

        Assert.Equal(new Vec3(1, 2, 3), effect.Node.Position);
        Assert.Equal(Quat.Identity, effect.Node.Rotation);
        Assert.Equal(new Vec3(2, 2, 2), effect.Node.LocalScale);
    }
}
