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
/// frame behind it. Everything on the map is uploaded once and never looked at again: the solids of one kind as one
/// instanced call from the same low-poly unit meshes (those out of view left out once, by the game's own test), and
/// the ground patches, the tracks and the contact shadows as three meshes gathered by the game's own geometry, so
/// the two pictures match. The interface is a flat list made once, each element painted by the game's painter
/// (text has no cheaper way), then the edge smoothing pass. Frames are paced and measured as the game's window does.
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
        // The game's window flags, so both draw into the same kind of window.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow((int)screen.X, (int)screen.Y, "bare");
        Raylib.SetTargetFPS(0);
        var drawing = new Drawing(scene, picture);
        var times = new List<double>(frames);
        var clocks = new SteadyClocks();
        long frameStart = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < frames; frame++)
        {
            // At the same points of the run as the game's: the warm-up's end and the last frame.
            if (frame == WindowFigures.WarmUpFrames)
                clocks.Start(frame);
            else if (frame == frames - 1)
                clocks.Stop(frame);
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
        clocks.Print();
        return 0;
    }

    private sealed class Drawing
    {
        private readonly BarePicture _picture;
        private readonly Mesh[] _meshes = new Mesh[3];
        private readonly Matrix4x4[][] _instances = new Matrix4x4[3][];
        private readonly TriangleBatch _ground = new();
        private readonly TriangleBatch _tracks = new();
        private readonly TriangleBatch _shadows = new();
        private readonly Material _shapeMaterial;
        private readonly Material _plain;
        private readonly EdgeSmoothing _smoothing = new();
        private readonly ShadowPainter _shadowLook = new();
        private readonly InterfacePass _interface = new();

        public Drawing(Scene scene, BarePicture picture)
        {
            _picture = picture;
            ViewCamera view = picture.View;
            // The view never moves here, so the solids out of it are left out once, by the game's own box test.
            for (int kind = 0; kind < 3; kind++)
            {
                _meshes[kind] = UnitMeshes.Build((ShapeKind)kind);
                _instances[kind] = picture.Shapes.Where(s => (int)s.Kind == kind && s.Instance.M44 >= 0.999f)
                    .Select(s => s.Instance).Where(i => view.SeesBox(i)).ToArray();
            }
            Shader shader = Raylib.LoadShaderFromMemory(LitShapes.VertexSource, LitShapes.FragmentSource);
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            Vector3 sun = Vector3.Normalize(new Vector3(-0.35f, 1f, 0.45f));
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDirection"), sun, ShaderUniformDataType.Vec3);
            _shapeMaterial = Raylib.LoadMaterialDefault();
            _shapeMaterial.Shader = shader;
            _plain = Raylib.LoadMaterialDefault();
            _smoothing.Load();
            _shadowLook.Load();
            GroundPainter.Build(scene.Renderables.Patches, view, _ground);
            PolylinePainter.Build(scene.Renderables.Polylines, view, _tracks);
            ShadowPainter.Build(scene.Renderables.Shadows, _shadows);
            _interface.BeginLoading(Assets.Folder);
            _interface.Load();
            _interface.FinishLoading();
        }

        public int DrawnShapes => _instances.Sum(i => i.Length);

        public void Draw(string? screenshot)
        {
            Raylib.BeginDrawing();
            Color background = Space.ToColor(_picture.Background);
            _smoothing.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.ClearBackground(background);
            Rlgl.SetClipPlanes(_picture.View.Near, _picture.View.Far);
            Raylib.BeginMode3D(_picture.View.Raylib);
            for (int kind = 0; kind < 3; kind++)
                fixed (Matrix4x4* first = _instances[kind])
                    if (_instances[kind].Length > 0)
                        Raylib.DrawMeshInstanced(_meshes[kind], _shapeMaterial, first, _instances[kind].Length);
            TriangleBatch.DrawFlat(_plain, writesDepth: false, _ground);
            TriangleBatch.DrawFlat(_plain, writesDepth: true, _tracks);
            TriangleBatch.DrawFlat(_shadowLook.Material, writesDepth: false, _shadows);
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
            _ground.Dispose();
            _tracks.Dispose();
            _shadows.Dispose();
            _smoothing.Dispose();
            _shadowLook.Dispose();
            _interface.Dispose();
        }
    }
}
