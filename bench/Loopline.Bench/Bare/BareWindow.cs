using System.Diagnostics;
using System.Numerics;
using System.Text;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Window;
using Raylib_cs;

namespace Loopline.Bench.Bare;

/// <summary>
/// The bare Raylib-cs program: the full map's picture read once, then drawn the cheapest way found, with no scene
/// behind it. The solids of one kind are drawn in one instanced call from the same low-poly unit meshes as the
/// game (merging everything into one static mesh was tried: see docs/performance.md); the tracks are one static mesh,
/// the interface plain rectangles, pictures and text. Frames are paced and measured as the game's window does.
/// </summary>
public static unsafe class BareWindow
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat3 linear = mat3(instanceTransform[0].xyz, instanceTransform[1].xyz, instanceTransform[2].xyz);
            vec3 squares = max(vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2])), vec3(1e-12));
            fragNormal = linear * (vertexNormal / squares);
            fragColor = vec4(instanceTransform[0].w, instanceTransform[1].w, instanceTransform[2].w, instanceTransform[3].w);
            gl_Position = mvp * vec4(linear * vertexPosition + instanceTransform[3].xyz, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 sunDirection;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, sunDirection), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            finalColor = vec4(fragColor.rgb * (0.42 + 0.18 * sky + 0.45 * sun), fragColor.a);
        }
        """;

    public static int Run(Vec2 screen, int frames, string? screenshot)
    {
        Scene scene = FullMap.Build();
        scene.SetScreenSize(screen);
        // The game's run shows the map after as many frames as it runs; the picture is read at that moment.
        for (int frame = 0; frame < frames; frame++)
            scene.Frame(FullMap.Step);
        BarePicture picture = BarePicture.Read(scene);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow((int)screen.X, (int)screen.Y, "bare");
        Raylib.SetTargetFPS(0);
        var drawing = new Drawing(picture);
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
        Console.WriteLine($"figure median_frame_ms {WindowFigures.Median(times.Skip(WindowFigures.WarmUpFrames)):0.####}");
        Console.WriteLine($"figure shapes {picture.Shapes.Count}");
        return 0;
    }

    private sealed class Drawing
    {
        private readonly BarePicture _picture;
        private readonly Mesh[] _meshes = new Mesh[3];
        private readonly Matrix4x4[][] _instances = new Matrix4x4[3][];
        private readonly Mesh _tracks;
        private readonly Material _shapeMaterial;
        private readonly Material _plain;
        private readonly Dictionary<int, Font> _fonts = new();
        private readonly Dictionary<string, Texture2D> _textures = new();
        private readonly List<byte[]> _texts = new();
        private Camera3D _camera;

        public Drawing(BarePicture picture)
        {
            _picture = picture;
            for (int kind = 0; kind < 3; kind++)
            {
                _meshes[kind] = UnitMeshes.Build((ShapeKind)kind);
                _instances[kind] = picture.Shapes.Where(s => (int)s.Kind == kind && s.Color.A >= 0.999f)
                    .Select(s => Instance(s.Placement, s.Color)).ToArray();
            }
            Shader shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            Vector3 sun = Vector3.Normalize(new Vector3(-0.35f, 1f, 0.45f));
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDirection"), sun, ShaderUniformDataType.Vec3);
            _shapeMaterial = Raylib.LoadMaterialDefault();
            _shapeMaterial.Shader = shader;
            _plain = Raylib.LoadMaterialDefault();
            _tracks = TrackMesh(picture);
            _camera = new Camera3D(picture.CameraPosition, picture.CameraTarget, picture.CameraUp, picture.FieldOfView, CameraProjection.Perspective);
            string fontPath = Path.Combine(FullMap.AssetsFolder, "fonts", "DejaVuSans-Bold.ttf");
            foreach (BareElement element in picture.Elements)
            {
                _texts.Add(Encoding.UTF8.GetBytes((element.Text ?? "") + "\0"));
                if (element.Text is not null && !_fonts.ContainsKey(FontSize(element.FontPixels)))
                {
                    int[] codepoints = FontBank.Codepoints();
                    Font font = Raylib.LoadFontEx(fontPath, FontSize(element.FontPixels), codepoints, codepoints.Length);
                    Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                    _fonts[FontSize(element.FontPixels)] = font;
                }
                if (element.PicturePath is { } path && !_textures.ContainsKey(path))
                    _textures[path] = Raylib.LoadTexture(path);
            }
        }

        private static int FontSize(float pixels) => Math.Max(8, (int)MathF.Ceiling(pixels / 8f) * 8);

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

        public void Draw(string? screenshot)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(ToColor(_picture.Background));
            Rlgl.SetClipPlanes(_picture.Near, _picture.Far);
            Raylib.BeginMode3D(_camera);
            for (int kind = 0; kind < 3; kind++)
                fixed (Matrix4x4* first = _instances[kind])
                    if (_instances[kind].Length > 0)
                        Raylib.DrawMeshInstanced(_meshes[kind], _shapeMaterial, first, _instances[kind].Length);
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(_tracks, _plain, Matrix4x4.Identity);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            DrawElements();
            if (screenshot is not null)
            {
                Rlgl.DrawRenderBatchActive();
                Image image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }

        private void DrawElements()
        {
            for (int i = 0; i < _picture.Elements.Count; i++)
            {
                BareElement e = _picture.Elements[i];
                var rect = new Rectangle(e.X, e.Y, e.Width, e.Height);
                Color color = ToColor(e.Color);
                if (e.Text is not null)
                    DrawText(e, _texts[i], color);
                else if (e.PicturePath is { } path)
                    Raylib.DrawTexturePro(_textures[path], new Rectangle(0, 0, _textures[path].Width, _textures[path].Height), rect, Vector2.Zero, 0f, color);
                else if (e.CornerPixels > 0f)
                    Raylib.DrawRectangleRounded(rect, MathF.Min(1f, 2f * e.CornerPixels / MathF.Min(e.Width, e.Height)), 8, color);
                else
                    Raylib.DrawRectangleRec(rect, color);
            }
        }

        private void DrawText(BareElement e, byte[] text, Color color)
        {
            if (e.FontPixels < 1f || color.A == 0)
                return;
            Font font = _fonts[FontSize(e.FontPixels)];
            fixed (byte* t = text)
            {
                Vector2 size = Raylib.MeasureTextEx(font, (sbyte*)t, e.FontPixels, 0f);
                float x = e.Alignment switch
                {
                    0 => e.X,
                    2 => e.X + e.Width - size.X,
                    _ => e.X + (e.Width - size.X) * 0.5f,
                };
                var at = new Vector2(MathF.Round(x), MathF.Round(e.Y + (e.Height - size.Y) * 0.5f));
                if (e.Color.R * 0.3f + e.Color.G * 0.59f + e.Color.B * 0.11f > 0.6f)
                    Raylib.DrawTextEx(font, (sbyte*)t, at + new Vector2(MathF.Round(e.FontPixels * 0.05f)), e.FontPixels, 0f, new Color(0, 0, 0, (int)(color.A * 0.35f)));
                Raylib.DrawTextEx(font, (sbyte*)t, at, e.FontPixels, 0f, color);
            }
        }

        public void Unload()
        {
            foreach (Mesh mesh in _meshes)
                Raylib.UnloadMesh(mesh);
            Raylib.UnloadMesh(_tracks);
            foreach (Font font in _fonts.Values)
                Raylib.UnloadFont(font);
            foreach (Texture2D texture in _textures.Values)
                Raylib.UnloadTexture(texture);
        }

        private static Color ToColor(Rgba c) => new((byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f),
            (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f),
            (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));
    }
}
