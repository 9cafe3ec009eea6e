using System.Numerics;
using Platform.Engine.Cameras;
using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Platform.Engine.Scenes;
using Platform.Window;
using Platform.Window.Painting;

namespace Loopline.Bench.Bare;

/// <summary>
/// What one frame of the full map shows, read once from the scene: every solid as a placement and colour, every
/// track as ribbon triangles, every interface element where the interface pass would draw it.
/// </summary>
internal sealed class BarePicture
{
    public List<(ShapeKind Kind, Matrix4x4 Placement, Rgba Color)> Shapes { get; } = new();
    public List<(Vector3 A, Vector3 B, Vector3 C, Rgba Color)> Triangles { get; } = new();
    public List<PlacedElement> Elements { get; } = new();
    public Rgba Background { get; private set; }
    public Vector3 CameraPosition { get; private set; }
    public Vector3 CameraTarget { get; private set; }
    public Vector3 CameraUp { get; private set; }
    public float FieldOfView { get; private set; }
    public float Near { get; private set; }
    public float Far { get; private set; }

    public static BarePicture Read(Scene scene)
    {
        var picture = new BarePicture();
        SceneCamera camera = scene.MainCamera!;
        picture.Background = camera.Background;
        Vec3 eye = camera.Node.Position;
        picture.CameraPosition = Raylib(eye);
        picture.CameraTarget = Raylib(eye + camera.Node.Forward);
        picture.CameraUp = Raylib(camera.Node.Up);
        picture.FieldOfView = camera.VerticalFieldOfView;
        picture.Near = camera.Near;
        picture.Far = camera.Far;
        foreach (ShapeLook look in scene.Renderables.Shapes)
            if (look.Color.A > 0f)
                picture.Shapes.Add((look.Shape, Placement(look), look.Color));
        foreach (Polyline line in scene.Renderables.Polylines)
            picture.AddRibbon(line, eye);
        var view = new ViewCamera();
        view.Update(camera, scene.ScreenSize);
        var pass = new InterfacePass { Recording = picture.Elements };
        pass.Begin(scene, view, 1f);
        pass.DrawWorldCanvases(scene.Renderables.Canvases);
        pass.DrawOverlayCanvases(scene.Renderables.Canvases);
        return picture;
    }

    private static Vector3 Raylib(Vec3 v) => new(v.X, v.Y, -v.Z);

    // Row-vector placement in raylib space: size, offset, the node's scale, rotation and position.
    private static Matrix4x4 Placement(ShapeLook look)
    {
        SceneNode node = look.Node;
        Quat q = node.Rotation;
        Vec3 scale = node.LossyScale;
        return Matrix4x4.CreateScale(look.Size.X, look.Size.Y, look.Size.Z)
            * Matrix4x4.CreateTranslation(Raylib(look.Offset))
            * Matrix4x4.CreateScale(scale.X, scale.Y, scale.Z)
            * Matrix4x4.CreateFromQuaternion(new Quaternion(-q.X, -q.Y, q.Z, q.W))
            * Matrix4x4.CreateTranslation(Raylib(node.Position));
    }

    // Flat ribbons a hair towards the camera, each bend filled by a disc, as wide as the line says.
    private void AddRibbon(Polyline line, Vec3 eye)
    {
        for (int i = 0; i + 1 < line.PointCount; i++)
        {
            Vec3 a = Lift(line.GetPoint(i), eye);
            Vec3 b = Lift(line.GetPoint(i + 1), eye);
            Vec3 side = Vec3.Cross(Vec3.Up, b - a).Normalized * (line.Width * 0.5f);
            Add(a - side, a + side, b + side, line.MaterialColor);
            Add(a - side, b + side, b - side, line.MaterialColor);
            if (i > 0)
                AddDisc(a, line.Width * 0.5f, line.MaterialColor);
        }
    }

    private static Vec3 Lift(Vec3 point, Vec3 eye) => point + (eye - point).Normalized * 0.02f;

    private void AddDisc(Vec3 centre, float radius, Rgba color)
    {
        const int sides = 10;
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides;
            float a1 = (s + 1) * MathF.Tau / sides;
            Add(centre, centre + new Vec3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius,
                centre + new Vec3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius, color);
        }
    }

    private void Add(Vec3 a, Vec3 b, Vec3 c, Rgba color) => Triangles.Add((Raylib(a), Raylib(b), Raylib(c), color));
}
