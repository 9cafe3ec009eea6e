using Platform.Engine.Cameras;
using Platform.Engine.Hosting;
using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Platform.Engine.Scenes;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Draws one frame of the scene: the map through the main camera (solids, then lines, see-through solids and
/// particles), then the canvases. A shake moves the whole picture through the viewport and leaves the scene alone.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly Rgba NoCameraBackground = new(0.12f, 0.14f, 0.16f, 1f);

    private readonly ShapePainter _shapes = new();
    private readonly ParticlePainter _particles = new();
    private readonly InterfacePass _interface = new();
    private readonly ViewCamera _view = new();
    private readonly EdgeSmoothing _smoothing = new();
    private readonly ShadowPainter _shadows = new();
    private readonly GroundPainter _ground = new();
    private readonly PolylinePainter _lines = new();

    /// <summary>The store's reports, drawn over everything.</summary>
    public ReportPanel? Reports { get; set; }

    /// <summary>The draws and looks of the last frame.</summary>
    public DrawCounter Counter { get; } = new();

    /// <summary>Starts, on worker threads, what drawing needs and the window does not: the window opens meanwhile.</summary>
    public void BeginLoading(string assetsFolder)
    {
        _shadows.BeginLoading();
        _interface.BeginLoading(assetsFolder);
    }

    /// <summary>Loads what drawing needs before the first frame, so no frame waits for the disk.</summary>
    public void Load()
    {
        _shapes.Load();
        _particles.Load();
        _smoothing.Load();
        _shadows.Load();
        _ground.Load();
        _lines.Load();
        _interface.Load();
    }

    /// <summary>Loads, after the first frame, what it did not need.</summary>
    public void FinishLoading() => _interface.FinishLoading();

    /// <summary>What the last frames cost, drawn on top when visible.</summary>
    public StatsOverlay Overlay { get; } = new();

    /// <summary>Draws the frame; with a path, also saves it as a PNG before it is shown (without the stats).</summary>
    public void Draw(Scene scene, Vec2 shake, float density, string? screenshotPath, FrameStats stats)
    {
        Counter.Clear();
        Raylib.BeginDrawing();
        SceneCamera? camera = scene.MainCamera;
        _view.Update(camera, scene.ScreenSize);
        Color background = Space.ToColor(camera?.Background ?? NoCameraBackground);
        if (_view.Exists)
            DrawMap(scene.Renderables, scene.Time, background);
        Raylib.ClearBackground(background);
        Rlgl.Viewport((int)MathF.Round(shake.X * density), (int)MathF.Round(shake.Y * density),
            Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (_view.Exists)
            _smoothing.Present();
        _interface.Begin(scene, _view, density);
        _interface.DrawWorldCanvases(scene.Renderables.Canvases);
        _interface.DrawOverlayCanvases(scene.Renderables.Canvases);
        Reports?.Draw(scene.ScreenSize);
        if (screenshotPath is not null)
            Screenshot.Save(screenshotPath);
        Overlay.Draw(stats, density);
        Raylib.EndDrawing();
    }

    private void DrawMap(RenderList looks, float time, Color background)
    {
        _smoothing.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.ClearBackground(background);
        Rlgl.SetClipPlanes(_view.Near, _view.Far);
        Raylib.BeginMode3D(_view.Raylib);
        _shapes.DrawOpaque(looks, _view, Counter);
        _ground.Draw(looks, _view);
        _lines.Draw(looks, _view);
        _shadows.Draw(looks);
        _shapes.DrawTransparent(Counter);
        _particles.Draw(looks.Particles, time, _view);
        Raylib.EndMode3D();
        _smoothing.End();
    }

    public void Dispose()
    {
        _shapes.Dispose();
        _particles.Dispose();
        _smoothing.Dispose();
        _shadows.Dispose();
        _ground.Dispose();
        _lines.Dispose();
        _interface.Dispose();
    }
}
