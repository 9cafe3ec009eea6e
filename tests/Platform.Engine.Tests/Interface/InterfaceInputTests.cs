/*
 * Drives the interface with made-up touches and checks which elements are hit, when buttons click
 * and which touches are left for the map. Start loads the layout and hands the scene the shared
 * touch frame; a test then refills that frame and runs a scene frame, which handles the touches.
 * Results are read from the Clicked event or from scene.Ui.MapTouches after the frame has run. The
 * hit test is also called directly, without a touch.
 */
using Platform.Engine.Tests.SceneFiles;
using Platform.Engine.Input;
using Platform.Engine.Ui;

namespace Platform.Engine.Tests.Interface;

public sealed class InterfaceInputTests : IDisposable
{
    // Two overlapping panels; the later one is drawn on top. A hidden group that lets touches through, and a
    // button under a group that is not interactable.
    private const string Layout = """
        object Hud
          component Canvas
            _kind Screen
          child Back
            position 100 100 0
            component UiImage
              _size 100 100
          child Front
            position 120 100 0
            component UiImage
              _size 100 100
            component UiButton
          child Ghost
            position 120 100 0
            component FadeGroup
              _alpha 0
              _blocksInput false
            component UiImage
              _size 300 300
          child Label
            position 120 100 0
            component TextLabel
              _size 300 300
              _hitTarget false
          child Locked
            position 400 400 0
            component FadeGroup
              _interactable false
            component UiImage
              _size 100 100
            component UiButton
        """;

    private readonly SceneFixture _files = new();
    private readonly List<UiElement> _hits = new();
    /// <summary>
    /// The scene holds this same object from Start on, so changing its contents is what feeds the
    /// next frame.
    /// </summary>
    private readonly TouchFrame _touches = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void A_hit_test_lists_the_topmost_first_and_skips_what_cannot_be_hit()
    {
        Scene scene = Start();

        // With boxes centred on their positions, Back spans x 50 to 150 and Front 70 to 170, so
        // both contain 110. Ghost and Label cover the point too and come later, but one has
        // _blocksInput false and the other _hitTarget false.
        UiHitTest.Raycast(scene, new Vec2(110f, 100f), _hits);

        Assert.Equal(new[] { "Front", "Back" }, _hits.Select(h => h.Object.Name));
    }

    /// <summary>
    /// The second case lets go at (300, 300), outside Front's box, so the press that began on it
    /// gives no click.
    /// </summary>
    [Theory]
    [InlineData(120f, 100f, 1)]
    [InlineData(300f, 300f, 0)]
    public void A_button_clicks_when_released_over_itself(float releaseX, float releaseY, int clicks)
    {
        Scene scene = Start();
        int clicked = 0;
        Button(scene, "Front").Clicked += () => clicked++;

        Touch(scene, new Vec2(120f, 100f), TouchStage.Began);
        Touch(scene, new Vec2(releaseX, releaseY), TouchStage.Ended);

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void A_button_under_a_group_that_is_not_interactable_never_clicks()
    {
        Scene scene = Start();
        UiButton locked = Button(scene, "Locked");
        int clicked = 0;
        locked.Clicked += () => clicked++;

        Touch(scene, new Vec2(400f, 400f), TouchStage.Began);
        Touch(scene, new Vec2(400f, 400f), TouchStage.Ended);

        // The button itself is not switched off; the group's _interactable false makes it so
        // through the hierarchy.
        Assert.False(locked.IsInteractableInHierarchy);
        Assert.Equal(0, clicked);
    }

    [Fact]
    public void A_touch_that_begins_on_an_element_is_left_out_of_the_map_touches_up_to_the_frame_of_its_end()
    {
        Scene scene = Start();
        var counts = new List<int>();

        // The first touch begins on an element, so it is withheld even after it moves off to (600,
        // 600), including the frame it ends. The second begins there on empty space, so it counts
        // from its first frame.
        foreach (var (position, stage) in new[]
        {
            (new Vec2(110f, 100f), TouchStage.Began), (new Vec2(600f, 600f), TouchStage.Moved),
            (new Vec2(600f, 600f), TouchStage.Ended), (new Vec2(600f, 600f), TouchStage.Began),
            (new Vec2(620f, 600f), TouchStage.Moved),
        })
        {
            Touch(scene, position, stage);
            counts.Add(scene.Ui.MapTouches.TouchCount);
        }

        Assert.Equal(new[] { 0, 0, 0, 1, 1 }, counts);
        Assert.Equal(new Vec2(620f, 600f), scene.Ui.MapTouches.GetTouch(0).Position);
    }

    [Fact]
    public void A_second_finger_on_the_map_stays_in_the_map_touches_while_the_first_belongs_to_the_interface()
    {
        Scene scene = Start();
        // The frame is filled by hand because the Touch helper sends only one finger. Who owns a
        // touch is decided per finger: finger 0 begins on the panels, finger 1 beside them.
        _touches.Clear();
        _touches.Add(new TouchSample(new Vec2(110f, 100f), Vec2.Zero, TouchStage.Began, 0));
        _touches.Add(new TouchSample(new Vec2(600f, 600f), Vec2.Zero, TouchStage.Began, 1));

        scene.Frame(1f / 60f);

        Assert.Equal(1, scene.Ui.MapTouches.TouchCount);
        Assert.Equal(1, scene.Ui.MapTouches.GetTouch(0).FingerId);
    }

    private Scene Start()
    {
        Scene scene = _files.Load(Layout);
        scene.Touches = _touches;
        scene.Start();
        return scene;
    }

    /// <summary>
    /// Runs one frame holding just this sample. No finger id is given, so successive calls use the
    /// same default one and read as one continuing touch, from Began to Ended.
    /// </summary>
    private void Touch(Scene scene, Vec2 position, TouchStage stage)
    {
        _touches.Clear();
        _touches.Add(new TouchSample(position, Vec2.Zero, stage));
        scene.Frame(1f / 60f);
    }

    /// <summary>
    /// Looks only at the direct children of the first root object, Hud. Single throws if the name
    /// is missing or occurs twice.
    /// </summary>
    private static UiButton Button(Scene scene, string name) =>
        scene.RootObjects[0].Node.Children.Single(c => c.Object.Name == name).Object.GetComponent<UiButton>()!;
}
