using System.Numerics;
using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Platform.Engine.Scenes;

namespace Platform.Window.Painting;

/// <summary>
/// The shape looks in view, sorted into a frame's batches: the opaque ones by kind, the see-through ones with their
/// depth. Each look's instance and whether the view holds it are kept while its node's placement, its colour and
/// the view hold, so a map standing still is composed and culled once and only what moved is composed again.
/// </summary>
internal sealed class ShapePlacements
{
    public const int Kinds = 3;

    private readonly Matrix4x4[][] _opaque = new Matrix4x4[Kinds][];
    private readonly int[] _opaqueCounts = new int[Kinds];
    private (ShapeKind Kind, Matrix4x4 Instance)[] _clear = new (ShapeKind, Matrix4x4)[16];
    private float[] _depths = new float[16];
    private Placed[] _placed = [];
    private long _listVersion = -1;
    private long _viewVersion = -1;
    private long _colorsVersion = -1;

    // What a look was last drawn from, and what came of it.
    private struct Placed
    {
        public ShapeLook? Look;
        public SceneNode? Node;
        public ShapeKind Kind;
        public long Version;
        public Rgba Color;
        public Matrix4x4 Instance;
        public Vec3 Position;
        public float Reach;
        public bool Seen;
    }

    public ShapePlacements()
    {
        for (int kind = 0; kind < Kinds; kind++)
            _opaque[kind] = new Matrix4x4[64];
    }

    /// <summary>The opaque instances of one kind gathered this frame: the first <see cref="OpaqueCount"/> of the array.</summary>
    public Matrix4x4[] Opaque(ShapeKind kind) => _opaque[(int)kind];

    public int OpaqueCount(ShapeKind kind) => _opaqueCounts[(int)kind];

    /// <summary>The see-through looks in view this frame, with their depths.</summary>
    public int SeeThroughCount { get; private set; }

    public (ShapeKind Kind, Matrix4x4 Instance)[] SeeThrough => _clear;

    public float[] SeeThroughDepths => _depths;

    /// <summary>Sorts the looks in view into this frame's batches, composing only those whose placement changed.</summary>
    public void Gather(RenderList renderables, ViewCamera view, DrawCounter counter)
    {
        IReadOnlyList<ShapeLook> looks = renderables.Shapes;
        SeeThroughCount = 0;
        Array.Clear(_opaqueCounts);
        if (renderables.ShapesVersion != _listVersion)
            MakeRoom(renderables.ShapesVersion, looks.Count);
        bool viewChanged = view.Version != _viewVersion;
        _viewVersion = view.Version;
        bool recoloured = renderables.ShapeColorsVersion != _colorsVersion;
        _colorsVersion = renderables.ShapeColorsVersion;
        for (int i = 0; i < looks.Count; i++)
        {
            // A look that holds is not read at all: its node's version and what was kept answer for it.
            ref Placed placed = ref _placed[i];
            ShapeLook look = looks[i];
            if (placed.Look != look || placed.Node!.PlacementVersion != placed.Version)
                Place(ref placed, look, view);
            else
            {
                if (recoloured && placed.Color != look.Color)
                    Recolor(ref placed, look.Color);
                if (viewChanged)
                    placed.Seen = Sees(view, placed);
            }
            if (placed.Color.A <= 0f)
                continue;
            if (!placed.Seen)
            {
                counter.Culled++;
                continue;
            }
            if (placed.Color.A >= 0.999f)
                Add(placed.Kind, placed.Instance);
            else
                Remember(placed.Kind, placed.Instance, view.Depth(placed.Position));
        }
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

    private static void Place(ref Placed placed, ShapeLook look, ViewCamera view)
    {
        SceneNode node = look.Node;
        node.GetWorldPlacement(out Vec3 position, out Quat rotation, out Vec3 scale);
        placed.Look = look;
        placed.Node = node;
        placed.Kind = look.Shape;
        placed.Version = node.PlacementVersion;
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

    private void Add(ShapeKind kind, Matrix4x4 instance)
    {
        _opaque[(int)kind][_opaqueCounts[(int)kind]++] = instance;
    }

    private void Remember(ShapeKind kind, Matrix4x4 instance, float depth)
    {
        _clear[SeeThroughCount] = (kind, instance);
        _depths[SeeThroughCount] = depth;
        SeeThroughCount++;
    }
}
