/*
 * Checks what Scene.Clone does with references, lists, events and placement when it copies a
 * template. The Holder component gives the first test one of each to follow, and the second test
 * clones under a moved and scaled parent. Both build their scene in code and call Start before
 * cloning.
 */
using Platform.Engine.Rendering;

namespace Platform.Engine.Tests.Scenes;

public class CloneTests
{
    /// <summary>
    /// Its public members let the test set up the source and inspect the copy without a scene file.
    /// </summary>
    private sealed class Holder : SceneComponent
    {
        [Configured] public SceneObject? Inner;
        [Configured] public SceneObject? Outer;
        [Configured] public List<SceneObject> Items = new();
        public event Action? Pinged;
        public void Ping() => Pinged?.Invoke();
    }

    [Fact]
    public void A_clone_points_inside_references_at_its_copies_copies_lists_and_drops_subscribers()
    {
        var scene = new Scene();
        SceneObject outer = scene.CreateObject("outer");
        SceneObject template = scene.CreateTemplate("template");
        // Created under the template's node, so it is cloned along with it, unlike outer, which
        // the copy must go on sharing.
        SceneObject inner = scene.CreateObject("inner", template.Node);
        Holder holder = template.AddComponent<Holder>();
        holder.Inner = inner;
        holder.Outer = outer;
        holder.Items.Add(inner);
        int pings = 0;
        holder.Pinged += () => pings++;
        scene.Start();

        SceneObject copy = scene.Clone(template, new Vec3(1, 2, 3), Quat.Identity);
        Holder copied = copy.GetComponent<Holder>()!;
        // The subscriber was added to the source, so raising the copy's event must leave pings at
        // 0.
        copied.Ping();

        Assert.NotSame(inner, copied.Inner);
        Assert.Same(copy.Node.Children[0].Object, copied.Inner);
        Assert.Same(outer, copied.Outer);
        Assert.NotSame(holder.Items, copied.Items);
        Assert.Same(copied.Inner, copied.Items[0]);
        Assert.Equal(0, pings);
        Assert.Equal(new Vec3(1, 2, 3), copy.Node.Position);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void A_clone_under_a_parent_takes_the_world_placement_it_was_given()
    {
        var scene = new Scene();
        SceneObject parent = scene.CreateObject("parent");
        parent.Node.LocalPosition = new Vec3(10, 0, 0);
        parent.Node.LocalScale = new Vec3(2, 2, 2);
        SceneObject template = scene.CreateTemplate("t");
        template.AddComponent<Polyline>().PointCount = 2;
        scene.Start();

        SceneObject copy = scene.Clone(template, new Vec3(12, 0, 0), Quat.Identity, parent.Node);

        // The given position is in world space: (12 - 10) / 2 = 1 in the parent's space.
        Assert.Equal(new Vec3(1, 0, 0), copy.Node.LocalPosition);
        Assert.Equal(2, copy.GetComponent<Polyline>()!.PointCount);
        // The copy must also be registered for drawing, not merely exist in the tree.
        Assert.Contains(copy.GetComponent<Polyline>()!, scene.Renderables.Polylines);
    }
}
