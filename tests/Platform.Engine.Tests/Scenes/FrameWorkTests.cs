/*
 * Checks how Scene.Frame calls the first-frame and per-frame hooks, through two small components
 * that write to one shared log. Each test adds components, calls Start, runs frames and compares
 * the exact sequence of entries.
 */
namespace Platform.Engine.Tests.Scenes;

public class FrameWorkTests
{
    private readonly Scene _scene = new();
    private readonly List<string> _log = new();

    [Fact]
    public void A_component_without_each_frame_work_still_gets_its_first_frame_call_once_and_in_order()
    {
        // FirstOnly does not override OnFrame, yet its first-frame call must still come, and
        // before that of the later object.
        _scene.CreateObject("a").AddComponent<FirstOnly>().Log = _log;
        _scene.CreateObject("b").AddComponent<Ticking>().Log = _log;
        _scene.Start();

        _scene.Frame(0.1f);
        _scene.Frame(0.1f);

        Assert.Equal(new[] { "first:first", "ticking:first", "ticking:frame", "ticking:frame" }, _log);
    }

    [Fact]
    public void A_ticking_component_switched_off_and_on_again_is_walked_once_per_frame()
    {
        Ticking ticking = _scene.CreateObject("b").AddComponent<Ticking>();
        ticking.Log = _log;
        _scene.Start();
        _scene.Frame(0.1f);
        ticking.Enabled = false;
        ticking.Enabled = true;
        // Enabling twice in a row must not enter the component twice; a duplicate would log two
        // frame entries.
        ticking.Enabled = true;
        // Drops the entries of the earlier frame so that only the next one is compared.
        _log.Clear();

        _scene.Frame(0.1f);

        Assert.Equal(new[] { "ticking:frame" }, _log);
    }

    private sealed class FirstOnly : SceneComponent
    {
        public List<string> Log { get; set; } = null!;

        protected override void OnBeforeFirstFrame() => Log.Add("first:first");
    }

    private sealed class Ticking : SceneComponent
    {
        public List<string> Log { get; set; } = null!;

        protected override void OnBeforeFirstFrame() => Log.Add("ticking:first");

        protected override void OnFrame() => Log.Add("ticking:frame");
    }
}
