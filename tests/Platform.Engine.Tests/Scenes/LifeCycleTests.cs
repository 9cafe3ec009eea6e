/*
 * Builds small scenes of objects that carry a logging probe, drives them with Start, Frame,
 * SetActive and Remove, and compares what the hooks wrote with an expected sequence. The probes of
 * a test share one log, so the order of entries across objects is tested as well as their
 * presence. xUnit makes a new instance of the class for each test, so the scene and the log start
 * empty. Probes are added before Start, which is what lets the log show the creation hooks.
 */
namespace Platform.Engine.Tests.Scenes;

public class LifeCycleTests
{
    private readonly Scene _scene = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Log and Tag are set only after AddComponent returns, so a hook that ran inside AddComponent
    /// would find neither. The tests call this before Start, and hooks such as WhenCreated are set
    /// on the returned probe in time for the same reason.
    /// </summary>
    private Probe Add(SceneObject obj, string tag)
    {
        Probe probe = obj.AddComponent<Probe>();
        probe.Log = _log;
        probe.Tag = tag;
        return probe;
    }

    [Fact]
    public void Start_creates_and_enables_component_by_component_then_frames_start_before_each_frame()
    {
        SceneObject a = _scene.CreateObject("a");
        Add(a, "a1");
        Add(a, "a2");
        Add(_scene.CreateObject("b", a.Node), "b");

        _scene.Start();
        _scene.Frame(0.1f);
        _scene.Frame(0.1f);

        // Parent a comes before its child b, and each component is enabled before the next is
        // created. Both "first" and "frame" then run through the whole scene in turn, and the
        // second Frame adds no "first" entries.
        Assert.Equal(new[]
        {
            "a1:created", "a1:enabled", "a2:created", "a2:enabled", "b:created", "b:enabled",
            "a1:first", "a2:first", "b:first", "a1:frame", "a2:frame", "b:frame",
            "a1:frame", "a2:frame", "b:frame",
        }, _log);
    }

    [Fact]
    public void An_object_that_starts_off_is_created_when_first_switched_on()
    {
        SceneObject obj = _scene.CreateObject("off");
        obj.SetActive(false);
        Add(obj, "p");
        _scene.Start();
        _scene.Frame(0.1f);
        Assert.Empty(_log);

        // The first switch on brings both created and enabled; the second brings only enabled, so
        // creation happens once however often the object is switched.
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);

        Assert.Equal(new[] { "p:created", "p:enabled", "p:disabled", "p:enabled" }, _log);
    }

    [Fact]
    public void A_disabled_component_is_created_but_never_enabled_and_never_disabled()
    {
        Probe probe = Add(_scene.CreateObject("x"), "p");
        probe.Enabled = false;
        _scene.Start();
        _scene.Frame(0.1f);
        // Switching the object off would log "p:disabled" if the probe had been enabled; it never
        // was, so the log stays at one entry.
        probe.Object.SetActive(false);

        Assert.Equal(new[] { "p:created" }, _log);
    }

    [Fact]
    public void Switching_a_parent_off_disables_the_children_and_switching_it_on_again_enables_them()
    {
        SceneObject parent = _scene.CreateObject("parent");
        Add(_scene.CreateObject("child", parent.Node), "c");
        _scene.Start();
        _log.Clear();

        parent.SetActive(false);
        // Nobody touched the child's own flag: it is inactive only because its parent is.
        Assert.False(parent.Node.Children[0].Object.ActiveInHierarchy);
        parent.SetActive(true);

        Assert.Equal(new[] { "c:disabled", "c:enabled" }, _log);
    }

    [Fact]
    public void An_object_switched_off_by_an_earlier_hook_is_skipped_by_the_start_walk()
    {
        SceneObject first = _scene.CreateObject("first");
        SceneObject second = _scene.CreateObject("second");
        // The probe on second is added first on purpose: the walk goes by the order of the
        // objects, so the hook on first still runs before second is reached.
        Add(second, "s");
        Add(first, "f").WhenCreated = _ => second.SetActive(false);

        _scene.Start();

        Assert.Equal(new[] { "f:created", "f:enabled" }, _log);
    }

    [Fact]
    public void An_object_that_switches_itself_off_when_created_is_never_enabled()
    {
        // The switch happens between the created and enabled steps, so enabling must look at the
        // active state again after the creation hook returns. No "p:disabled" appears either, as
        // the probe was not yet enabled.
        Add(_scene.CreateObject("self"), "p").WhenCreated = p => p.Object.SetActive(false);
        _scene.Start();
        Assert.Equal(new[] { "p:created" }, _log);
    }

    [Fact]
    public void A_component_switched_off_during_a_frame_is_not_called_later_in_that_frame()
    {
        Probe second = Add(_scene.CreateObject("b"), "b");
        Add(_scene.CreateObject("a"), "a");
        Add(_scene.CreateObject("c"), "c").EachFrame = _ => { };
        // Roots stand in creation order b, a, c, so index 1 is the object a.
        second.EachFrame = _ => _scene.RootObjects[1].SetActive(false);
        _scene.Start();
        _scene.Frame(0.1f);
        _log.Clear();

        _scene.Frame(0.1f);

        Assert.Equal(new[] { "b:frame", "c:frame" }, _log);
    }

    [Fact]
    public void FindAll_lists_components_of_active_objects_in_scene_order()
    {
        SceneObject a = _scene.CreateObject("a");
        Probe nested = Add(_scene.CreateObject("a/child", a.Node), "nested");
        Probe top = Add(a, "top");
        Probe hidden = Add(_scene.CreateObject("hidden"), "hidden");
        // Switched off before Start, so its probe must be missing from the list that FindAll
        // fills.
        hidden.Object.SetActive(false);
        _scene.Start();

        var found = new List<Probe>();
        _scene.FindAll(found);

        Assert.Equal(new[] { nested, top }, found);
    }

    [Fact]
    public void Removing_an_object_disables_it_and_takes_it_out_of_every_search()
    {
        Probe probe = Add(_scene.CreateObject("gone"), "p");
        _scene.Start();
        _scene.Remove(probe.Object);

        Assert.True(probe.IsDestroyed);
        Assert.Null(_scene.FindFirst<Probe>());
        Assert.Empty(_scene.RootObjects);
        // Only the last entry is checked, since Start has already logged entries for the same
        // probe.
        Assert.Equal("p:disabled", _log[^1]);
    }

    [Fact]
    public void An_object_says_when_it_comes_into_or_leaves_the_active_hierarchy_but_not_when_only_its_own_flag_changes()
    {
        SceneObject parent = _scene.CreateObject("parent");
        SceneObject child = _scene.CreateObject("child", parent.Node);
        _scene.Start();
        child.ActiveInHierarchyChanged += () => _log.Add(child.ActiveInHierarchy ? "on" : "off");

        // Traced: parent off takes the child out and logs "off"; the child's own flag off changes
        // nothing, as it is already out; parent on leaves it out because of that flag; child on
        // brings it back and logs "on".
        parent.SetActive(false);
        child.SetActive(false);
        parent.SetActive(true);
        child.SetActive(true);

        Assert.Equal(new[] { "off", "on" }, _log);
    }
}
