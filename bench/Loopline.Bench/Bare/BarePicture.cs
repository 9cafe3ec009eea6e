using System.Numerics;
using Platform.Engine.Cameras;
using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Platform.Engine.Scenes;
using Platform.Window;
using Platform.Window.Painting;

namespace Loopline.Bench.Bare;

/// <summary>
/// What one frame of the full map shows, read once from the scene: every solid as its instance (placement and
/// colour, as the game's painter composes it), every interface element where the interface pass would draw it.
/// The ground, the tracks and the shadows are gathered straight into uploaded triangles by the bare program.
/// </summary>
internal sealed class BarePicture
{
    public List<(ShapeKind Kind, Matrix4x4 Instance)> Shapes { get; } = new();
    public List<PlacedElement> Elements { get; } = new();
    public Rgba Background { get; private set; }

    /// <summary>The main camera as the game's painters see it, for culling and for gathering the flat looks.</summary>
    public ViewCamera View { get; } = new();

    public static BarePicture Read(Scene scene)
    {
        var picture = new BarePicture();
        SceneCamera camera = scene.MainCamera!;
        picture.Background = camera.Background;
        picture.View.Update(camera, scene.ScreenSize);
        foreach (ShapeLook look in scene.Renderables.Shapes)
            if (look.Color.A > 0f)
                picture.Shapes.Add((look.Shape, Instance(look)));
        var pass = new InterfacePass { Recording = picture.Elements };
        pass.Begin(scene, picture.View, 1f);
        pass.DrawWorldCanvases(scene.Renderables.Canvases);
        pass.DrawOverlayCanvases(scene.Renderables.Canvases);
        return picture;
    }

    private static Matrix4x4 Instance(ShapeLook look)
    {
        look.Node.GetWorldPlacement(out Vec3 position, out Quat rotation, out Vec3 scale);
        return LitShapes.Instance(position, rotation, scale, look.Offset, look.Size, look.Color);
    }
}
