using Platform.Engine.Hosting;
using System.Diagnostics;
using System.Numerics;
using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Platform.Engine.Scenes;
using Platform.Window;
using Raylib_cs;
using Platform.Window.Painting;

namespace Loopline.Bench.Bare;

/// <summary>
/// The bare Raylib-cs program: the full map's picture read once, then drawn the cheapest way found, with no scene
/// frame behind it. The solids of one kind are drawn in one instanced call from the same low-poly unit meshes, their
/// placements made once and those out of view left out once; the tracks are one static mesh; the interface is a flat list made once. Ground patches,
/// contact shadows, the edge smoothing pass and the painting of each interface element are the game's own painters,
/// already one batch each, so the two pictures match. Frames are paced and measured as the game's window does.
/// </summary>
public static unsafe class BareWindow
{
    public static int Run(Vec2 screen, int frames, string? screenshot)
    {
        Scene scene = FullMap.Build();
        scene.SetScreenSize(screen);
        // The game's run shows the map after as many frames as it runs; the picture is read at that moment.
        for (int frame = 0; frame < frames; frame++)
            scene.Frame(FullMap.Step);
        BarePicture picture = BarePicture.Read(scene);
        TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow((int)screen.X, (int)screen.Y, "bare");
        Raylib.SetTargetFPS(0);
        var drawing = new Drawing(scene, picture);
        var times = new List<double>(frames);
        long frameStart = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < frames; frame++)
        {
            frameStart = Stopwatch.GetTimestamp();
            drawing.Draw(frame == frames - 1 ? screenshot : null);
            times.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
            double left = 1.0 / 60 - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left > 0)
                Raylib.WaitTime(left);
        }
        drawing.Unload();
        Raylib.CloseWindow();
        WindowFigures.PrintProcessorTime((Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds, frames);
        Console.WriteLine($"figure median_frame_ms {WindowFigures.Median(times.Skip(WindowFigures.WarmUpFrames)):0.####}");
        Console.WriteLine($"figure shapes {picture.Shapes.Count}");
        Console.WriteLine($"figure drawn_shapes {drawing.DrawnShapes}");
        return 0;
    }

    private sealed class Drawing
    {
        private readonly Scene _scene;
        private readonly BarePicture _picture;
        private readonly Mesh[] _meshes = new Mesh[3];
        private readonly Matrix4x4[][] _instances = new Matrix4x4[3][];
        private readonly Mesh _tracks;
        private readonly Material _shapeMaterial;
        private readonly Material _plain;
        private readonly ViewCamera _view = new();
        private readonly EdgeSmoothing _smoothing = new();
        private readonly ShadowPainter _shadows = new();
        private readonly InterfacePass _interface = new();
        private readonly Camera3D _camera;

        public Drawing(Scene scene, BarePicture picture)
        {
            _scene = scene;
            _picture = picture;
            _view.Update(scene.MainCamera, scene.ScreenSize);
            // The view never moves here, so the solids out of it are left out once, by the game's own box test.
            for (int kind = 0; kind < 3; kind++)
            {
                _meshes[kind] = UnitMeshes.Build((ShapeKind)kind);
                _instances[kind] = picture.Shapes.Where(s => (int)s.Kind == kind && s.Color.A >= 0.999f)
                    .Select(s => Instance(s.Placement, s.Color)).Where(i => _view.SeesBox(i)).ToArray();
            }
            Shader shader = Raylib.LoadShaderFromMemory(LitShapes.VertexSource, LitShapes.FragmentSource);
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            Vector3 sun = Vector3.Normalize(new Vector3(-0.35f, 1f, 0.45f));
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDirection"), sun, ShaderUniformDataType.Vec3);
            _shapeMaterial = Raylib.LoadMaterialDefault();
            _shapeMaterial.Shader = shader;
            _plain = Raylib.LoadMaterialDefault();
            _tracks = TrackMesh(picture);
            _camera = new Camera3D(picture.CameraPosition, picture.CameraTarget, picture.CameraUp, picture.FieldOfView, CameraProjection.Perspective);
            _smoothing.Load();
            _shadows.Load();
            _interface.BeginLoading(Assets.Folder);
            _interface.Load();
        }

        private static Matrix4x4 Instance(Matrix4x4 placement, Rgba color)
        {
            Matrix4x4 t = Matrix4x4.Transpose(placement);
            t.M41 = color.R;
            t.M42 = color.G;
            t.M43 = color.B;
            t.M44 = color.A;
            return t;
        }

        private static Mesh TrackMesh(BarePicture picture)
        {
            int count = picture.Triangles.Count * 3;
            var mesh = new Mesh(count, picture.Triangles.Count);
            mesh.AllocVertices();
            mesh.AllocColors();
            Span<float> v = mesh.VerticesAs<float>();
            Span<byte> c = mesh.ColorsAs<byte>();
            int i = 0;
            foreach (var (a, b, cc, color) in picture.Triangles)
                foreach (Vector3 p in new[] { a, b, cc })
                {
                    v[i * 3] = p.X;
                    v[i * 3 + 1] = p.Y;
                    v[i * 3 + 2] = p.Z;
                    c[i * 4] = (byte)(color.R * 255f);
                    c[i * 4 + 1] = (byte)(color.G * 255f);
                    c[i * 4 + 2] = (byte)(color.B * 255f);
                    c[i * 4 + 3] = 255;
                    i++;
                }
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }

        public int DrawnShapes => _instances.Sum(i => i.Length);

        public void Draw(string? screenshot)
        {
            Raylib.BeginDrawing();
            Color background = ToColor(_picture.Background);
            _smoothing.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.ClearBackground(background);
            Rlgl.SetClipPlanes(_picture.Near, _picture.Far);
            Raylib.BeginMode3D(_camera);
            for (int kind = 0; kind < 3; kind++)
                fixed (Matrix4x4* first = _instances[kind])
                    if (_instances[kind].Length > 0)
                        Raylib.DrawMeshInstanced(_meshes[kind], _shapeMaterial, first, _instances[kind].Length);
            GroundPainter.Draw(_scene.Renderables.Patches, _view);
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(_tracks, _plain, Matrix4x4.Identity);
            Rlgl.EnableBackfaceCulling();
            _shadows.Draw(_scene.Renderables.Shadows);
            Raylib.EndMode3D();
            _smoothing.End();
            Raylib.ClearBackground(background);
            _smoothing.Present();
            foreach (PlacedElement element in _picture.Elements)
                InterfacePass.Paint(_interface.Painter, element);
            if (screenshot is not null)
            {
                Rlgl.DrawRenderBatchActive();
                Image image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }

        public void Unload()
        {
            foreach (Mesh mesh in _meshes)
                Raylib.UnloadMesh(mesh);
            Raylib.UnloadMesh(_tracks);
            _smoothing.Dispose();
            _shadows.Dispose();
            _interface.Dispose();
        }

        private static Color ToColor(Rgba c) => Space.ToColor(c);
    }
}
