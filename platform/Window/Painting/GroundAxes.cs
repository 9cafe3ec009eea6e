using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Window.Painting;

/// <summary>The ground-plane axes of a node, for the flat looks that lie on the map and turn only about the vertical.</summary>
internal readonly record struct GroundAxes(Vec3 Across, Vec3 Along)
{
    public static GroundAxes Of(SceneNode node)
    {
        Vec3 forward = node.Forward;
        var along = new Vec3(forward.X, 0f, forward.Z);
        along = along.SqrLength > 1e-8f ? along.Normalized : Vec3.Forward;
        return new GroundAxes(Vec3.Cross(Vec3.Up, along), along);
    }

    /// <summary>Adds one vertex at <paramref name="across"/>, <paramref name="along"/> from <paramref name="centre"/>.</summary>
    public void Vertex(TriangleBatch batch, Vec3 centre, float across, float along)
    {
        Vec3 p = centre + Across * across + Along * along;
        batch.Vertex(p.X, p.Y, -p.Z);
    }
}
