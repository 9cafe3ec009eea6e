using Platform.Rendering;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// Draws the shape looks: opaque ones first with depth writes, then the see-through ones from back to front
/// without depth writes, since raylib sorts nothing itself.
/// </summary>
internal sealed class ShapePainter : IDisposable
{
    private readonly LitShapes _shapes = new();
    private ShapeLook[] _clear = new ShapeLook[16];
    private float[] _depths = new float[16];
    private int _clearCount;

    public void Load() => _shapes.Load();

    public void DrawOpaque(IReadOnlyList<ShapeLook> looks, ViewCamera view)
    {
        _clearCount = 0;
        for (int i = 0; i < looks.Count; i++)
        {
            ShapeLook look = looks[i];
            if (look.Color.A >= 0.999f)
                _shapes.Draw(look, Space.ToColor(look.Color));
            else if (look.Color.A > 0f)
                Remember(look, view.Depth(look.Node.Position));
        }
    }

    /// <summary>The see-through looks found by the last <see cref="DrawOpaque"/>.</summary>
    public void DrawTransparent()
    {
        if (_clearCount == 0)
            return;
        Array.Sort(_depths, _clear, 0, _clearCount);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = _clearCount - 1; i >= 0; i--)
            _shapes.Draw(_clear[i], Space.ToColor(_clear[i].Color));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Array.Clear(_clear, 0, _clearCount);
    }

    private void Remember(ShapeLook look, float depth)
    {
        if (_clearCount == _clear.Length)
        {
            Array.Resize(ref _clear, _clear.Length * 2);
            Array.Resize(ref _depths, _depths.Length * 2);
        }
        _clear[_clearCount] = look;
        _depths[_clearCount] = depth;
        _clearCount++;
    }

    public void Dispose() => _shapes.Dispose();
}
