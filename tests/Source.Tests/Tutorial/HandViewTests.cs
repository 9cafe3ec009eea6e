/*
 * Checks the glide, pause and restart of a tutorial hand, together with what it switches on when
 * it is enabled and disabled. The constructor fills the view's fields but leaves starting the
 * scene to each test, so a test can still change a setting first. Frame advances a quarter second
 * and returns the hand's x and opacity, which are compared with exact values.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Ui;
using Source.Views;

namespace Source.Tests.Tutorial;

/// <summary>A hand placed at x = 0 gliding at one unit a second to x = 1; later glides start at x = −1.</summary>
public class HandViewTests
{
    /// <summary>
    /// At one unit a second each frame moves the hand 0.25, which a float holds exactly, so
    /// positions can be compared without a tolerance.
    /// </summary>
    private const float Step = 0.25f;

    private readonly Scene _scene = new();
    private readonly SceneObject _hand;
    private readonly FadeGroup _fade;
    private readonly HandView _view;
    private readonly SceneObject _next;
    private readonly FadeGroup _follower;

    public HandViewTests()
    {
        _next = _scene.CreateObject("Next hint");
        _next.SetActive(false);
        _follower = _scene.CreateObject("Follower").AddComponent<FadeGroup>();
        _follower.Enabled = false;
        _hand = _scene.CreateObject("Hand");
        _fade = _hand.AddComponent<FadeGroup>();
        // Half opacity is neither of the two values the view sets, so a 1 or 0 read later must
        // come from the view.
        _fade.Alpha = 0.5f;
        _view = _hand.AddComponent<HandView>();
        Configure.Set(_view, "_point1", Point("Point 1", -1f));
        Configure.Set(_view, "_point2", Point("Point 2", 1f));
        Configure.Set(_view, "_movementSpeed", 1f);
        Configure.Set(_view, "_nextScreen", _next);
        Configure.Set(_view, "_component", _follower);
    }

    private SceneNode Point(string name, float x)
    {
        SceneObject point = _scene.CreateObject(name);
        point.Node.Position = new Vec3(x, 0f, 0f);
        return point.Node;
    }

    private (float X, float Alpha) Frame()
    {
        _scene.Frame(Step);
        return (_hand.Node.Position.X, _fade.Alpha);
    }

    [Fact]
    public void Glides_from_where_it_was_then_loops_from_point_one_after_a_second_out_of_sight()
    {
        _scene.Start();

        // The 18 frames are 4 for the glide from 0 to 1, 4 hidden at point one, 8 for the full way
        // from -1 to 1, and 2 of the next pause.
        var frames = Enumerable.Range(0, 18).Select(_ => Frame()).ToArray();

        Assert.Equal(new (float, float)[]
        {
            (0.25f, 1f), (0.5f, 1f), (0.75f, 1f), (1f, 1f),
            (-1f, 0f), (-1f, 0f), (-1f, 0f), (-1f, 0f),
            (-0.75f, 1f), (-0.5f, 1f), (-0.25f, 1f), (0f, 1f), (0.25f, 1f), (0.5f, 1f), (0.75f, 1f), (1f, 1f),
            (-1f, 0f), (-1f, 0f),
        }, frames);
    }

    [Fact]
    public void Without_speed_the_hand_stays_visible_where_it_is()
    {
        Configure.Set(_view, "_movementSpeed", 0f);
        _scene.Start();

        // Twelve frames are three seconds, longer than the first glide and the pause together, so
        // a hand that still looped would have vanished by then.
        var frames = Enumerable.Range(0, 12).Select(_ => Frame()).ToArray();

        Assert.All(frames, frame => Assert.Equal((0f, 1f), frame));
    }

    [Fact]
    public void Switched_on_it_wakes_its_component_switched_off_it_shows_the_next_hint()
    {
        _scene.Start();
        // The follower was disabled in the constructor, so only the hand's start can have enabled
        // it.
        Assert.True(_follower.Enabled);
        Assert.False(_next.ActiveSelf);

        _hand.SetActive(false);

        Assert.True(_next.ActiveSelf);
    }

    [Fact]
    public void Switched_on_again_it_stays_where_it_stopped()
    {
        _scene.Start();
        Frame();
        Frame();
        _hand.SetActive(false);
        _hand.SetActive(true);

        // Two frames took the hand from 0 to 0.5. The frame after switching it on again must show
        // it there and fully visible, neither back at point one nor further along.
        Assert.Equal((0.5f, 1f), Frame());
    }
}
