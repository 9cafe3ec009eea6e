/*
 * Loads a small scene text with two canvases, starts it, sets a screen size and checks the
 * resulting scale and positions. The screen canvas applies its scale factor to its node and so to
 * its anchored children, while the camera canvas computes a factor but leaves its node's scale
 * alone.
 */
using Platform.Engine.Tests.SceneFiles;
using Platform.Engine.Ui;

namespace Platform.Engine.Tests.Interface;

public sealed class CanvasLayoutTests : IDisposable
{
    /// <summary>
    /// An anchor is a fraction of the screen and the offset is added from there: 0.5 1 is the
    /// middle of the top edge, 1 0 the bottom right corner.
    /// </summary>
    private const string Layout = """
        object Hud
          component Canvas
            _kind Screen
          child Money
            component TextLabel
            component UiAnchor
              _anchor 0.5 1
              _offset 0 -70
          child Button
            component UiImage
            component UiAnchor
              _anchor 1 0
              _offset -130 60
        object Effects
          component Canvas
            _kind Camera
        """;

    private readonly SceneFixture _files = new();

    public void Dispose() => _files.Dispose();

    /// <summary>
    /// The scale is the short side over 540, capped at 1: 500 / 540 = 0.9259259 and 300 / 540 =
    /// 0.5555556, while 720 stays at 1 in either orientation.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 1f)]
    [InlineData(1080f, 1920f, 1f)]
    [InlineData(720f, 1280f, 1f)]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(2560f, 1440f, 1f)]
    [InlineData(1000f, 500f, 0.9259259f)]
    [InlineData(300f, 500f, 0.5555556f)]
    public void Anchored_elements_keep_their_edge_and_one_size_shrinking_only_where_the_short_side_is_shorter_than_the_layout(float width, float height, float scale)
    {
        Scene scene = _files.Load(Layout);
        scene.Start();

        scene.SetScreenSize(new Vec2(width, height));

        Canvas hud = Find(scene, "Hud").GetComponent<Canvas>()!;
        Assert.Equal(scale, hud.ScaleFactor, 5);
        Assert.Equal(new Vec3(scale, scale, 1f), hud.Node.LocalScale);
        // The offset shrinks with the scale: on 300 by 500 the money sits at y = 500 - 70 *
        // 0.5555556, about 461.1. Children keep the order of the layout text, so 0 is Money and 1
        // is Button.
        AssertNear(new Vec3(width / 2f, height - 70f * scale, 0f), Find(scene, "Hud").Node.Children[0].Position);
        AssertNear(new Vec3(width - 130f * scale, 60f * scale, 0f), Find(scene, "Hud").Node.Children[1].Position);
    }

    [Fact]
    public void A_camera_canvas_sizes_with_the_screen_but_keeps_its_placement()
    {
        Scene scene = _files.Load(Layout);
        scene.Start();

        scene.SetScreenSize(new Vec2(270f, 480f));

        Canvas effects = Find(scene, "Effects").GetComponent<Canvas>()!;
        // 270 / 540 gives 0.5, yet the node keeps a scale of one.
        Assert.Equal(0.5f, effects.ScaleFactor);
        Assert.Equal(Vec3.One, effects.Node.LocalScale);
    }

    private static SceneObject Find(Scene scene, string name) => scene.RootObjects.Single(o => o.Name == name);

    private static void AssertNear(Vec3 expected, Vec3 actual)
    {
        Assert.True((expected - actual).Length < 1e-3f, $"expected {expected}, got {actual}");
    }
}
