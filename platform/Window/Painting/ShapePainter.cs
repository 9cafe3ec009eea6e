using System.Numerics;
using Platform.Engine.Rendering;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Draws the shape looks that lie in the view: the opaque ones gathered by kind and drawn in one instanced call
/// each, with depth writes; then the see-through ones one by one from back to front without depth writes, since
/// raylib sorts nothing itself. What lies in view, and each look's instance, comes from <see cref="ShapePlacements"/>.
/// </summary>
internal sealed class ShapePainter : IDisposable
{
    private readonly LitShapes _shapes = new();
    private readonly ShapePlacements _placements = new();
    private readonly Matrix4x4[] _single = new Matrix4x4[1];

    public void Load() => _shapes.Load();

    public void DrawOpaque(RenderList renderables, ViewCamera view, DrawCounter counter)
    {
        _placements.Gather(renderables, view, counter);
        for (int kind = 0; kind < ShapePlacements.Kinds; kind++)
            _shapes.Draw((ShapeKind)kind, _placements.Opaque((ShapeKind)kind), _placements.OpaqueCount((ShapeKind)kind), counter);
    }

    /// <summary>The see-through looks in view found by the last <see cref="DrawOpaque"/>.</summary>
    public void DrawTransparent(DrawCounter counter)
    {
        int count = _placements.SeeThroughCount;
        if (count == 0)
            return;
        var clear = _placements.SeeThrough;
        Array.Sort(_placements.SeeThroughDepths, clear, 0, count);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = count - 1; i >= 0; i--)
        {
            _single[0] = clear[i].Instance;
            _shapes.Draw(clear[i].Kind, _single, 1, counter);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => _shapes.Dispose();
}
