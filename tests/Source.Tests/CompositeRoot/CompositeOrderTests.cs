/*
 * Checks that the order component composes the roots in its list once, in list order, at the
 * moment it is created. The tests build recording roots that share one log, hand a list of roots
 * to an order object and then start the scene, so the log shows who composed and in which
 * sequence. The list must be set before the scene starts, because composition happens on creation
 * and is not repeated in later frames.
 */
using Source.Tests.TestSupport;
using Source.CompositeRoot;

namespace Source.Tests.CompositeRoot;

using CompositeRoot = Source.CompositeRoot.CompositeRoot;

public class CompositeOrderTests
{
    private readonly Scene _scene = new();
    private readonly List<string> _log = new();

    private RecordingRoot Root(string name)
    {
        var root = _scene.CreateObject(name).AddComponent<RecordingRoot>();
        root.Name = name;
        root.Log = _log;
        return root;
    }

    private CompositeOrder Order(params CompositeRoot[] roots)
    {
        var order = _scene.CreateObject("CompositeOrder").AddComponent<CompositeOrder>();
        Configure.Set(order, "_compositeRoots", roots.ToList());
        return order;
    }

    [Fact]
    public void Composes_the_listed_roots_in_list_order_when_created()
    {
        var a = Root("a");
        var b = Root("b");
        var c = Root("c");
        // The list runs c, a, b while the objects were created a, b, c, so creation order cannot
        // pass for list order.
        Order(c, a, b);

        _scene.Start();

        Assert.Equal(new[] { "c", "a", "b" }, _log);
        Assert.All(new[] { a, b, c }, r => Assert.Equal(1, r.ComposeCount));

        _scene.Frame(1 / 60f);
        _scene.Frame(1 / 60f);
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void A_root_not_in_the_list_is_never_composed()
    {
        var listed = Root("listed");
        var unlisted = Root("unlisted");
        Order(listed);

        _scene.Start();
        _scene.Frame(1 / 60f);

        Assert.Equal(new[] { "listed" }, _log);
        Assert.Equal(0, unlisted.ComposeCount);
    }

    [Fact]
    public void An_error_inside_a_compose_ends_the_walk()
    {
        var before = Root("before");
        var failing = _scene.CreateObject("failing").AddComponent<FailingRoot>();
        var after = Root("after");
        Order(before, failing, after);

        // The exception leaves Start itself, so the walk stops at the second root and the third is
        // not reached.
        Assert.Throws<ArgumentNullException>(() => _scene.Start());

        Assert.Equal(new[] { "before" }, _log);
        Assert.Equal(0, after.ComposeCount);
    }

    [Fact]
    public void Composition_waits_until_the_order_is_created()
    {
        var a = Root("a");
        var order = Order(a);
        // Switched off before the start, the order counts as not yet created; its first activation
        // composes the list, and a second one does not.
        order.Object.SetActive(false);

        _scene.Start();
        _scene.Frame(1 / 60f);
        Assert.Empty(_log);

        order.Object.SetActive(true);
        Assert.Equal(new[] { "a" }, _log);

        order.Object.SetActive(false);
        order.Object.SetActive(true);
        Assert.Equal(new[] { "a" }, _log);
    }

    [Fact]
    public void An_empty_list_composes_nothing()
    {
        var a = Root("a");
        Order();
        _scene.Start();
        Assert.Equal(0, a.ComposeCount);
    }
}
