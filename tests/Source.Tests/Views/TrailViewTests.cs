/*
 * Checks a trail that adds points to a polyline at one fixed height, clears them and colours them.
 * Init hands over the polyline and the height and must run before the other calls. It does not
 * clear the line, so a caller that wants an empty trail calls ResetPositions before the first
 * SetPosition.
 */
using Platform.Engine.Rendering;
using Source.Views;

namespace Source.Tests.Views;

public class TrailViewTests
{
    private readonly Scene _scene = new();
    private readonly Polyline _polyline;
    private readonly TrailView _trail;

    public TrailViewTests()
    {
        SceneObject obj = _scene.CreateObject("Trail");
        _polyline = obj.AddComponent<Polyline>();
        _trail = obj.AddComponent<TrailView>();
        _scene.Start();
    }

    [Fact]
    public void Points_are_appended_in_call_order_at_the_trail_height_whatever_their_own()
    {
        // Two points left over from before prove that the reset removes them, since only the three
        // new ones may remain.
        _polyline.PointCount = 2;
        _trail.Init(_polyline, 0.2f);
        _trail.ResetPositions();

        // The y values 5 and -1 differ from the trail height 0.2 and must be replaced by it, while
        // x and z are kept.
        _trail.SetPosition(new Vec3(1, 5, 2));
        _trail.SetPosition(new Vec3(3, -1, 4));
        _trail.SetPosition(new Vec3(5, 0.2f, 6));

        Assert.Equal(
            new[] { new Vec3(1, 0.2f, 2), new Vec3(3, 0.2f, 4), new Vec3(5, 0.2f, 6) },
            Enumerable.Range(0, _polyline.PointCount).Select(_polyline.GetPoint));
    }

    [Fact]
    public void Init_keeps_the_points_already_there_until_the_first_reset()
    {
        _polyline.PointCount = 2;
        _trail.Init(_polyline, 0f);

        _trail.SetPosition(Vec3.One);

        // The two points already there plus the new one make three.
        Assert.Equal(3, _polyline.PointCount);
        _trail.ResetPositions();
        // Resetting an already empty trail must be harmless.
        _trail.ResetPositions();
        Assert.Equal(0, _polyline.PointCount);
    }

    [Fact]
    public void The_colour_goes_to_this_polyline_only()
    {
        // A second polyline shows whether the colour is set on something both share, in which case
        // it would change as well.
        Polyline other = _scene.CreateObject("Other").AddComponent<Polyline>();
        _trail.Init(_polyline, 0f);

        _trail.SetColor(new Rgba(0, 0, 1));

        Assert.Equal(new Rgba(0, 0, 1), _polyline.MaterialColor);
        Assert.Equal(Rgba.White, other.MaterialColor);
    }

    [Fact]
    public void Init_refuses_an_absent_or_destroyed_polyline()
    {
        Polyline gone = _scene.CreateObject("Gone").AddComponent<Polyline>();
        // The variable still holds a reference after the removal, so a plain null check would let
        // it through; Init has to treat a destroyed polyline as absent.
        _scene.Remove(gone.Object);

        Assert.Throws<ArgumentNullException>(() => _trail.Init(null!, 0f));
        Assert.Throws<ArgumentNullException>(() => _trail.Init(gone, 0f));
    }
}
