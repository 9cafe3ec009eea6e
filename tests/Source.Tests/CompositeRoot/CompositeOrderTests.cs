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
    public void ComposesTheListedRootsInListOrderWhenCreated()
    {
        var a = Root("a");
        var b = Root("b");
        var c = Root("c");
        Order(c, a, b);

        _scene.Start();

        Assert.Equal(new[] { "c", "a", "b" }, _log);
        Assert.All(new[] { a, b, c }, r => Assert.Equal(1, r.ComposeCount));

        _scene.Frame(1 / 60f);
        _scene.Frame(1 / 60f);
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void ARootNotInTheListIsNeverComposed()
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
    public void AnErrorInsideAComposeEndsTheWalk()
    {
        var before = Root("before");
        var failing = _scene.CreateObject("failing").AddComponent<FailingRoot>();
        var after = Root("after");
        Order(before, failing, after);

        Assert.Throws<ArgumentNullException>(() => _scene.Start());

        Assert.Equal(new[] { "before" }, _log);
        Assert.Equal(0, after.ComposeCount);
    }

    [Fact]
    public void CompositionWaitsUntilTheOrderIsCreated()
    {
        var a = Root("a");
        var order = Order(a);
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
    public void AnEmptyListComposesNothing()
    {
        var a = Root("a");
        Order();
        _scene.Start();
        Assert.Equal(0, a.ComposeCount);
    }
}
