using System.Numerics;
using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Draws the shape looks that lie in the view: the opaque ones gathered by kind and drawn in one instanced call
/// each, with depth writes; then the see-through ones one by one from back to front without depth writes, since
/// raylib sorts nothing itself. Each look's instance and whether the view holds it are kept while its node's
/// placement, its colour and the view hold, so a map standing still is composed and culled once.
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
    private Placed[] _placed = [];
    private long _listVersion = -1;
    private long _viewVersion = -1;

    // What a look was last drawn from, and what came of it.
    private struct Placed
    {
        public ShapeLook? Look;
        public long Version;
        public Rgba Color;
        public Matrix4x4 Instance;
        public Vec3 Position;
        public float Reach;
        public bool Seen;
    }

    public ShapePainter()
    {
        for (int kind = 0; kind < Kinds; kind++)
            _opaque[kind] = new Matrix4x4[64];
    }

    public void Load() => _shapes.Load();

    public void DrawOpaque(RenderList renderables, ViewCamera view, DrawCounter counter)
    {
        IReadOnlyList<ShapeLook> looks = renderables.Shapes;
        _clearCount = 0;
        Array.Clear(_opaqueCounts);
        if (renderables.ShapesVersion != _listVersion)
            MakeRoom(renderables.ShapesVersion, looks.Count);
        bool viewChanged = view.Version != _viewVersion;
        _viewVersion = view.Version;
        for (int i = 0; i < looks.Count; i++)
        {
            ShapeLook look = looks[i];
            if (look.Color.A <= 0f)
                continue;
            ref Placed placed = ref _placed[i];
            long version = look.Node.PlacementVersion;
            if (placed.Look != look || placed.Version != version)
                Place(ref placed, look, version, view);
            else
            {
                if (placed.Color != look.Color)
                    Recolor(ref placed, look.Color);
                if (viewChanged)
                    placed.Seen = Sees(view, placed);
            }
            if (!placed.Seen)
            {
                counter.Culled++;
                continue;
            }
            if (placed.Color.A >= 0.999f)
                Add(look.Shape, placed.Instance);
            else
                Remember(look.Shape, placed.Instance, view.Depth(placed.Position));
        }
        for (int kind = 0; kind < Kinds; kind++)
            _shapes.Draw((ShapeKind)kind, _opaque[kind], _opaqueCounts[kind], counter);
    }

    // Room for every look at once, so batches grow only when looks are added, never from frame to frame.
    private void MakeRoom(long listVersion, int count)
    {
        _listVersion = listVersion;
        for (int kind = 0; kind < Kinds; kind++)
            if (_opaque[kind].Length < count)
                Array.Resize(ref _opaque[kind], count);
        if (_clear.Length < count)
        {
            Array.Resize(ref _clear, count);
            Array.Resize(ref _depths, count);
        }
        if (_placed.Length < count)
            _placed = new Placed[count];
        else
            Array.Clear(_placed);
    }

    private static void Place(ref Placed placed, ShapeLook look, long version, ViewCamera view)
    {
        look.Node.GetWorldPlacement(out Vec3 position, out Quat rotation, out Vec3 scale);
        placed.Look = look;
        placed.Version = version;
        placed.Color = look.Color;
        placed.Position = position;
        // A sphere round the node that holds the look however it is turned: the first, cheaper test.
        placed.Reach = Vec3.Scale(scale, look.Offset).Length + 0.5f * Vec3.Scale(scale, look.Size).Length;
        placed.Instance = LitShapes.Instance(position, rotation, scale, look.Offset, look.Size, look.Color);
        placed.Seen = Sees(view, placed);
    }

    private static void Recolor(ref Placed placed, Rgba color)
    {
        placed.Color = color;
        placed.Instance.M41 = color.R;
        placed.Instance.M42 = color.G;
        placed.Instance.M43 = color.B;
        placed.Instance.M44 = color.A;
    }

    private static bool Sees(ViewCamera view, in Placed placed) =>
        view.SeesSphere(placed.Position, placed.Reach) && view.SeesBox(placed.Instance);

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
