using Platform.Engine.Ui;

namespace Platform.Engine.Rendering;

/// <summary>
/// The live looks of a scene, so that drawing never searches the scene. Each look adds itself when it is
/// enabled on an active object and leaves when it is disabled; lists keep the order of arrival.
/// </summary>
public sealed class RenderList
{
    private readonly List<ShapeLook> _shapes = new();
    private readonly List<Polyline> _polylines = new();
    private readonly List<ParticleEffect> _particles = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<ContactShadow> _shadows = new();
    private readonly List<GroundPatch> _patches = new();

    public IReadOnlyList<ShapeLook> Shapes => _shapes;
    public IReadOnlyList<Polyline> Polylines => _polylines;
    public IReadOnlyList<ParticleEffect> Particles => _particles;
    public IReadOnlyList<ContactShadow> Shadows => _shadows;
    public IReadOnlyList<GroundPatch> Patches => _patches;

    /// <summary>Grow whenever a look joins or leaves its list, so drawing can keep what it built from a list that held.</summary>
    public long ShapesVersion { get; private set; }
    public long PolylinesVersion { get; private set; }
    public long ShadowsVersion { get; private set; }
    public long PatchesVersion { get; private set; }

    /// <summary>Grows whenever a shape look's colour is set, so drawing can keep the colours it read.</summary>
    public long ShapeColorsVersion { get; private set; }

    internal void ShapeRecoloured() => ShapeColorsVersion++;

    /// <summary>Canvases in drawing order: by sort order, then by when they were added to the scene.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Add(ShapeLook look)
    {
        _shapes.Add(look);
        ShapesVersion++;
    }

    internal void Remove(ShapeLook look)
    {
        if (_shapes.Remove(look))
            ShapesVersion++;
    }

    internal void Add(Polyline line)
    {
        _polylines.Add(line);
        PolylinesVersion++;
    }

    internal void Remove(Polyline line)
    {
        if (_polylines.Remove(line))
            PolylinesVersion++;
    }

    internal void Add(ParticleEffect effect) => _particles.Add(effect);
    internal void Remove(ParticleEffect effect) => _particles.Remove(effect);

    internal void Add(ContactShadow shadow)
    {
        _shadows.Add(shadow);
        ShadowsVersion++;
    }

    internal void Remove(ContactShadow shadow)
    {
        if (_shadows.Remove(shadow))
            ShadowsVersion++;
    }

    internal void Add(GroundPatch patch)
    {
        _patches.Add(patch);
        PatchesVersion++;
    }

    internal void Remove(GroundPatch patch)
    {
        if (_patches.Remove(patch))
            PatchesVersion++;
    }


    // The canvases stay in drawing order, a strict order of all of them, so a canvas's place is found by halving:
    // the pay board switches pop-ups on and off every frame, among thousands of canvases on a large map.
    internal void Add(Canvas canvas) => _canvases.Insert(PlaceOf(canvas), canvas);

    internal void Remove(Canvas canvas)
    {
        int index = PlaceOf(canvas);
        if (index < _canvases.Count && ReferenceEquals(_canvases[index], canvas))
            _canvases.RemoveAt(index);
    }

    // The first canvas that does not draw before this one.
    private int PlaceOf(Canvas canvas)
    {
        int low = 0;
        int high = _canvases.Count;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (Canvas.DrawsBefore(_canvases[middle], canvas))
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }
}
