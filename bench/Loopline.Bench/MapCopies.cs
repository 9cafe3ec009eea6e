using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Platform.Engine.Scenes;
using Platform.Engine.Ui;

namespace Loopline.Bench;

/// <summary>
/// Copies of the map's looks set far off to the side, out of the camera's sight: every solid, track and label
/// (and what they carry: no behaviour), so a map doubled or trebled shows the same picture with more to leave out.
/// </summary>
public static class MapCopies
{
    public const float Apart = 400f;

    public static void Add(Scene scene, int copies)
    {
        var solids = scene.Renderables.Shapes.Select(s => s.Object).Where(IsLeafOfLooks).Distinct().ToList();
        var lines = scene.Renderables.Polylines.Where(l => l.Object.Components.All(c => c is Polyline)).ToList();
        var labels = scene.Renderables.Canvases.Where(c => c.Kind == CanvasKind.World && IsInterfaceOnly(c.Object)).ToList();
        for (int copy = 1; copy < copies; copy++)
        {
            var offset = new Vec3(Apart * copy, 0f, 0f);
            foreach (SceneObject solid in solids)
                Place(scene, solid, offset);
            foreach (Polyline line in lines)
            {
                Polyline copied = Place(scene, line.Object, offset).GetComponent<Polyline>()!;
                for (int i = 0; i < copied.PointCount; i++)
                    copied.SetPoint(i, line.GetPoint(i) + offset);
            }
            foreach (Canvas canvas in labels)
                Place(scene, canvas.Object, offset);
        }
    }

    private static SceneObject Place(Scene scene, SceneObject source, Vec3 offset)
    {
        SceneObject copy = scene.Clone(source, source.Node.Position + offset, source.Node.Rotation);
        copy.Node.LocalScale = source.Node.LossyScale;
        return copy;
    }

    private static bool IsLeafOfLooks(SceneObject obj) => obj.Node.Children.Count == 0 && obj.Components.All(c => c is ShapeLook);

    private static bool IsInterfaceOnly(SceneObject obj) =>
        obj.Components.All(c => c is Canvas or UiElement or FadeGroup or UiAnchor)
        && obj.Node.Children.All(child => IsInterfaceOnly(child.Object));
}
