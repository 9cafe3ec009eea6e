/*
 * Checks the conversions between the game's coordinates and raylib's: rotations, placements and
 * the screen's y axis.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Window;

namespace Window.Tests.Window;

public class SpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(58f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(20f, -135f, 40f)]
    public void A_rotation_turns_points_the_same_way_on_both_sides(float x, float y, float z)
    {
        Quat rotation = Quat.Euler(x, y, z);
        var point = new Vec3(1f, 2f, 3f);

        // Rotating then converting must equal converting then rotating; a wrong sign in either
        // conversion breaks this for some angle.
        Vector3 ours = Space.ToRaylib(rotation * point);
        Vector3 theirs = Vector3.Transform(Space.ToRaylib(point), Space.ToRaylib(rotation));

        Assert.Equal(ours.X, theirs.X, 4);
        Assert.Equal(ours.Y, theirs.Y, 4);
        Assert.Equal(ours.Z, theirs.Z, 4);
    }

    [Fact]
    public void A_placement_puts_a_look_where_its_node_and_offset_say()
    {
        // The offset (0, 0, 1) doubles to (0, 0, 2), turns to (2, 0, 0) and, added to (1, 2, 3),
        // gives (3, 2, 3).
        Matrix4x4 placement = Space.Placement(new Vec3(1, 2, 3), Quat.Euler(0, 90, 0), new Vec3(2, 2, 2), new Vec3(0, 0, 1), Vec3.One);

        Vector3 centre = Vector3.Transform(Vector3.Zero, placement);

        // Forward (z) turned 90 degrees about y points along x; the offset is scaled by the node.
        Assert.Equal(Space.ToRaylib(new Vec3(3, 2, 3)), centre);
    }

    [Theory]
    [InlineData(0f, 960f)]
    [InlineData(960f, 0f)]
    [InlineData(100f, 860f)]
    public void Screen_y_runs_up_in_the_game_and_down_in_raylib(float y, float flipped)
    {
        // With height 960, y 100 becomes 960 - 100 = 860.
        Assert.Equal(flipped, Space.FlipY(y, 960f));
    }
}
