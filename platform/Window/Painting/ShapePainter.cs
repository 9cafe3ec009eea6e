using System.Numerics;
using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Draws the shape looks that lie in the view: the opaque ones gathered by kind and drawn in one instanced call
/// each, with depth writes; then the see-through ones one by one from back to front without depth writes, since
/// raylib sorts nothing itself. A look wholly outside the view costs its placement and nothing more.
/// </summary>
internal sealed class ShapePainter : IDisposable
{
    private const int Kinds = 3;

    private readonly LitShapes _shapes = new();
    private readonly Matrix4x4[][] _opaque = new Matrix4x4[Kinds][];
    private readonly int[] _opaqueCounts = new int[Kinds];
    private readonly Matrix4x4[] _single = new Matrix4x4[1];
    // The see-through looks in view, placed once in the opaque pass and drawn later from back to front.
    private (ShapeKind Kind, Matrix4x4 Instance)[] _clear = new (ShapeKind, Matrix4x4)[16];
    private float[] _depths = new float[16];
    private int _clearCount;

    public ShapePainter()
    {
        for (int kind = 0; kind < Kinds; kind++)
            _opaque[kind] = new Matrix4x4[64];
    }

    public void Load() => _shapes.Load();

    public void DrawOpaque(IReadOnlyList<ShapeLook> looks, ViewCamera view, DrawCounter counter)
    {
        _clearCount = 0;
        Array.Clear(_opaqueCounts);
        // Room for every look at once, so batches grow only when looks are added, never from frame to frame.
        for (int kind = 0; kind < Kinds; kind++)
            if (_opaque[kind].Length < looks.Count)
                Array.Resize(ref _opaque[kind], looks.Count);
        if (_clear.Length < looks.Count)
        {
            Array.Resize(ref _clear, looks.Count);
            Array.Resize(ref _depths, looks.Count);
        }
        for (int i = 0; i < looks.Count; i++)
        {
            ShapeLook look = looks[i];
            if (look.Color.A <= 0f)
                continue;
            look.Node.GetWorldPlacement(out Vec3 position, out Quat rotation, out Vec3 scale);
            // First a sphere round the node that holds the look however it is turned: most looks out of view are
            // left out before their placement is composed.
            float reach = Vec3.Scale(scale, look.Offset).Length + 0.5f * Vec3.Scale(scale, look.Size).Length;
            if (!view.SeesSphere(position, reach))
            {
                counter.Culled++;
                continue;
            }
            Matrix4x4 instance = LitShapes.Instance(position, rotation, scale, look.Offset, look.Size, look.Color);
            if (!view.SeesBox(instance))
            {
                counter.Culled++;
                continue;
            }
            if (look.Color.A >= 0.999f)
                Add(look.Shape, instance);
            else
                Remember(look.Shape, instance, view.Depth(position));
        }
        for (int kind = 0; kind < Kinds; kind++)
            _shapes.Draw((ShapeKind)kind, _opaque[kind], _opaqueCounts[kind], counter);
    }

    /// <summary>The see-through looks in view found by the last <see cref="DrawOpaque"/>.</summary>
    public void DrawTransparent(DrawCounter counter)
    {
        if (_clearCount == 0)
            return;
        Array.Sort(_depths, _clear, 0, _clearCount);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = _clearCount - 1; i >= 0; i--)
        {
            _single[0] = _clear[i].Instance;
            _shapes.Draw(_clear[i].Kind, _single, 1, counter);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void Add(ShapeKind kind, Matrix4x4 instance)
    {
        _opaque[(int)kind][_opaqueCounts[(int)kind]++] = instance;
    }

    private void Remember(ShapeKind kind, Matrix4x4 instance, float depth)
    {
        _clear[_clearCount] = (kind, instance);
        _depths[_clearCount] = depth;
        _clearCount++;
    }

    public void Dispose() => _shapes.Dispose();
}
