namespace Platform.Engine.Tests.Scenes;

public class NodePlacementTests
{
    // A grandchild read once (so its world values are kept), then a change above it or of its own parent: it reads
    // what a fresh walk up its parents works out.
    [Theory]
    [InlineData("grandparent moves")]
    [InlineData("grandparent turns")]
    [InlineData("grandparent grows")]
    [InlineData("parent moves")]
    [InlineData("child moves")]
    [InlineData("parent changes")]
    [InlineData("child leaves")]
    public void A_node_s_world_placement_follows_every_change_above_it_after_it_was_read(string change)
    {
        var scene = new Scene();
        SceneNode top = scene.CreateObject("top").Node;
        SceneNode middle = scene.CreateObject("middle", top).Node;
        SceneNode child = scene.CreateObject("child", middle).Node;
        SceneNode other = scene.CreateObject("other").Node;
        top.LocalPosition = new Vec3(1f, 2f, 3f);
        middle.LocalPosition = new Vec3(0f, 0f, 2f);
        child.LocalPosition = new Vec3(1f, 0f, 0f);
        other.LocalPosition = new Vec3(-5f, 0f, 0f);
        _ = (child.Position, child.Rotation, child.LossyScale);

        switch (change)
        {
            case "grandparent moves": top.Position = new Vec3(4f, 0f, 0f); break;
            case "grandparent turns": top.Rotation = Quat.Euler(0f, 90f, 0f); break;
            case "grandparent grows": top.LocalScale = new Vec3(2f, 2f, 2f); break;
            case "parent moves": middle.LocalPosition = new Vec3(0f, 1f, 0f); break;
            case "child moves": child.LocalPosition = new Vec3(0f, 0f, 1f); break;
            case "parent changes": child.SetParent(other, keepWorldPlacement: false); break;
            case "child leaves": child.SetParent(null, keepWorldPlacement: false); break;
        }

        (Vec3 position, Quat rotation, Vec3 scale) = Walked(child);
        Assert.Equal(position, child.Position);
        Assert.Equal(rotation, child.Rotation);
        Assert.Equal(scale, child.LossyScale);
    }

    // The world values worked out from the local ones, up the parents, with nothing kept.
    private static (Vec3, Quat, Vec3) Walked(SceneNode node)
    {
        node.GetWorldPlacement(out Vec3 position, out Quat rotation, out Vec3 scale);
        return (position, rotation, scale);
    }
}
