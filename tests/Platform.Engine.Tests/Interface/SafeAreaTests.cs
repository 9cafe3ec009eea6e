using Platform.Engine.Tests.SceneFiles;
using Platform.Engine.Ui;

namespace Platform.Engine.Tests.Interface;

public sealed class SafeAreaTests : IDisposable
{
    // The money at the top, two buttons in the bottom corners with a hidden bubble over one, and a map canvas whose
    // panel is not part of the heads-up display.
    private const string Layout = """
        object Hud
          component Canvas
            _kind Screen
            _headsUp true
          child Money
            component TextLabel
              _size 320 80
            component UiAnchor
              _anchor 0.5 1
              _offset 0 -70
          child Left
            component UiImage
              _size 230 112
            component UiAnchor
              _anchor 0 0
              _offset 140 78
            child Bubble
              position 0 90 0
              component FadeGroup
                _alpha 0
              component UiImage
                _size 230 50
          child Right
            component UiImage
              _size 230 112
            component UiAnchor
              _anchor 1 0
              _offset -140 78
        object Map
          component Canvas
            _kind Screen
          child Panel
            component UiImage
              _size 290 200
              _pivot 0.5 1
        """;

    private readonly SceneFixture _files = new();

    public void Dispose() => _files.Dispose();

    [Theory]
    // Portrait: a band between the money and the bubble over the buttons.
    [InlineData(540f, 960f, 0f, 193f, 540f, 850f)]
    // Landscape: the middle between the corner buttons reaches down to the bottom, roomier than the strip above the
    // bubble.
    [InlineData(1280f, 720f, 255f, 0f, 1025f, 720f - 110f)]
    public void The_free_part_is_the_largest_rectangle_round_the_centre_that_no_heads_up_element_covers(
        float width, float height, float left, float bottom, float right, float top)
    {
        Scene scene = _files.Load(Layout);
        scene.Start();
        scene.SetScreenSize(new Vec2(width, height));

        ScreenRect safe = scene.Ui.SafeArea;

        Assert.Equal(left, safe.Left, 2);
        Assert.Equal(bottom, safe.Bottom, 2);
        Assert.Equal(right, safe.Right, 2);
        Assert.Equal(top, safe.Top, 2);
    }

    [Fact]
    public void A_panel_that_fits_in_the_free_part_opens_there_rather_than_over_the_money()
    {
        Scene scene = _files.Load(Layout);
        scene.Start();
        UiImage panel = scene.RootObjects.Single(o => o.Name == "Map").Node.Children[0].Object.GetComponent<UiImage>()!;

        ScreenFit.PlaceAbove(panel, new Vec2(270f, 600f), 280f);

        // Above would reach 880, past the money's lower edge at 850: it flips to hang 80 below the finger.
        Assert.Equal(new Vec3(270f, 520f, 0f), panel.Node.Position);
    }
}
