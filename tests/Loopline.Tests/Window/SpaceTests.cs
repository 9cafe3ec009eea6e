/*
 * Checks the conversions between the game's coordinates and raylib's: points, rotations, the
 * instance matrix of a lit shape and the direction of screen y. The results are compared to four
 * decimals where rotation brings rounding.
 */
using System.Numerics;
using Platform.Engine.Maths;
using Platform.Window;
using Platform.Window.Painting;

namespace Loopline.Tests.Window;

public class SpaceTests
{
    /// <summary>
    /// No turn, one axis at a time, then all three together, where a wrong order or sign of the
    /// axes would show.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(58f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(20f, -135f, 40f)]
    public void A_rotation_turns_points_the_same_way_on_both_sides(float x, float y, float z)
    {
        Quat rotation = Quat.Euler(x, y, z);
        var point = new Vec3(1f, 2f, 3f);

        // One side turns the point and then converts it, the other converts both and then turns.
        // They agree only if point and rotation are converted by matching rules.
        Vector3 ours = Space.ToRaylib(rotation * point);
        Vector3 theirs = Vector3.Transform(Space.ToRaylib(point), Space.ToRaylib(rotation));

        Assert.Equal(ours.X, theirs.X, 4);
        Assert.Equal(ours.Y, theirs.Y, 4);
        Assert.Equal(ours.Z, theirs.Z, 4);
    }

    [Fact]
    public void A_shape_instance_puts_a_look_where_its_node_and_offset_say_and_carries_its_colour()
    {
        var colour = new Rgba(0.1f, 0.2f, 0.3f, 1f);
        Matrix4x4 instance = LitShapes.Instance(new Vec3(1, 2, 3), Quat.Euler(0, 90, 0), new Vec3(2, 2, 2), new Vec3(0, 0, 1), new Vec3(1, 3, 1), colour);

        // Forward (z) turned 90 degrees about y points along x; the offset is scaled by the node.
        Vector3 centre = new(instance.M14, instance.M24, instance.M34);
        // The offset (0, 0, 1) scaled by 2 and turned becomes (2, 0, 0), and adding the node's (1,
        // 2, 3) gives (3, 2, 3).
        AssertClose(Space.ToRaylib(new Vec3(3, 2, 3)), centre);
        // The unit box's top is the look's size times the node's scale above its centre.
        Vector3 up = new(instance.M12, instance.M22, instance.M32);
        // Size 3 times scale 2 gives 6, and a turn about y leaves that axis upright.
        AssertClose(new Vector3(0, 6, 0), up);
        // The colour fills the matrix's fourth row, so the instance can't be used as a plain
        // transform.
        Assert.Equal((colour.R, colour.G, colour.B, colour.A), (instance.M41, instance.M42, instance.M43, instance.M44));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Theory]
    [InlineData(0f, 960f)]
    [InlineData(960f, 0f)]
    [InlineData(100f, 860f)]
    public void Screen_y_runs_up_in_the_game_and_down_in_raylib(float y, float flipped)
    {
        // On a screen 960 high, 100 from the bottom is 960 - 100 = 860 from the top.
        Assert.Equal(flipped, Space.FlipY(y, 960f));
    }
}
