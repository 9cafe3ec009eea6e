/*
 * Checks the change counters that let drawing reuse its results: the placement version of a node,
 * the version of a line and the version of the render list's polylines. Each test reads a counter,
 * makes changes and reads it again. A counter must grow on a relevant change, at the node itself
 * or above it, and a node must not return to a version it had before. Reads and changes beside the
 * node must leave its version alone, or kept results would be thrown away for nothing.
 */
using Platform.Engine.Rendering;

namespace Platform.Engine.Tests.Scenes;

/// <summary>What drawing keeps is kept only while the version of a node's world placement holds.</summary>
public class PlacementVersionTests
{
    /// <summary>
    /// Each name must match a case of the switch in the test below. A name without a case would
    /// change nothing, and the test would fail because the version stood still.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "own position", "own rotation", "own scale", "parent's position", "grandparent's rotation", "new parent", "no parent",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_that_can_move_a_node_in_the_world_grows_its_version(string change)
    {
        var scene = new Scene();
        SceneObject grandparent = scene.CreateObject("grandparent");
        SceneObject parent = scene.CreateObject("parent", grandparent.Node);
        SceneObject other = scene.CreateObject("other");
        SceneNode node = scene.CreateObject("node", parent.Node).Node;
        // Taken after the whole tree is built, so that parenting done by CreateObject does not
        // count as the tested change.
        long before = node.PlacementVersion;

        switch (change)
        {
            case "own position": node.LocalPosition = new Vec3(1f, 0f, 0f); break;
            case "own rotation": node.LocalRotation = Quat.Euler(0f, 30f, 0f); break;
            case "own scale": node.LocalScale = new Vec3(2f, 2f, 2f); break;
            case "parent's position": parent.Node.Position = new Vec3(0f, 0f, 5f); break;
            case "grandparent's rotation": grandparent.Node.Rotation = Quat.Euler(0f, 90f, 0f); break;
            // With keepWorldPlacement false the local values stay as they are, so the world
            // placement is worked out anew from the new parent.
            case "new parent": node.SetParent(other.Node, keepWorldPlacement: false); break;
            case "no parent": node.SetParent(null, keepWorldPlacement: false); break;
        }

        Assert.True(node.PlacementVersion > before, $"{before} -> {node.PlacementVersion}");
    }

    [Fact]
    public void Moving_under_a_parent_that_changed_less_never_gives_back_an_old_version()
    {
        // A busy parent's changes are all counted in the child's version; a quiet new parent has none to count.
        var scene = new Scene();
        SceneObject busy = scene.CreateObject("busy");
        SceneObject quiet = scene.CreateObject("quiet");
        SceneNode node = scene.CreateObject("node", busy.Node).Node;
        for (int i = 0; i < 10; i++)
            busy.Node.LocalPosition = new Vec3(i, 0f, 0f);
        // HashSet.Add returns false for a value already held, so the asserts below fail as soon as
        // an old version comes back.
        var seen = new HashSet<long> { node.PlacementVersion };

        node.SetParent(quiet.Node, keepWorldPlacement: false);
        Assert.True(seen.Add(node.PlacementVersion));
        // Going back to the first parent is the harder case: the node stands where it stood
        // before, under the same parent, yet needs a version of its own.
        node.SetParent(busy.Node, keepWorldPlacement: false);
        Assert.True(seen.Add(node.PlacementVersion));
        // The newest version is also the largest, so versions rise and are not merely different.
        Assert.Equal(seen.Max(), node.PlacementVersion);
    }

    [Fact]
    public void Reading_placements_and_moving_a_sibling_leave_the_version_alone()
    {
        var scene = new Scene();
        SceneObject parent = scene.CreateObject("parent");
        SceneNode node = scene.CreateObject("node", parent.Node).Node;
        SceneNode sibling = scene.CreateObject("sibling", parent.Node).Node;
        long before = node.PlacementVersion;

        _ = node.Position;
        node.GetWorldPlacement(out _, out _, out _);
        sibling.LocalPosition = new Vec3(3f, 0f, 0f);

        Assert.Equal(before, node.PlacementVersion);
    }

    [Fact]
    public void A_line_and_the_render_list_count_their_changes()
    {
        var scene = new Scene();
        SceneObject obj = scene.CreateObject("line");
        Polyline line = obj.AddComponent<Polyline>();
        scene.Start();
        // Read after Start, so that whatever Start does to the count cannot satisfy the last
        // assert.
        long list = scene.Renderables.PolylinesVersion;
        long points = line.Version;

        line.PointCount = 2;
        line.SetPoint(1, new Vec3(1f, 0f, 0f));
        long afterPoints = line.Version;
        line.MaterialColor = new Rgba(1f, 0f, 0f);
        obj.SetActive(false);

        // Two changes, the point count and one point, must count at least one each; more is
        // allowed, so the test does not fix the exact step.
        Assert.True(afterPoints >= points + 2);
        Assert.True(line.Version > afterPoints);
        Assert.True(scene.Renderables.PolylinesVersion > list);
    }
}
