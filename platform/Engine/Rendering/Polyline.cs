using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Rendering;

/// <summary>A line through a list of world points, drawn in its own material colour.</summary>
public sealed class Polyline : SceneComponent
{
    [Configured] private List<Vec3> _points = new();
    [Configured] private Rgba _color = Rgba.White;
    [Configured] private float _width = 0.1f;

    /// <summary>The colour of this polyline's own material; changing it changes no other line.</summary>
    public Rgba MaterialColor
    {
        get => _color;
        set
        {
            _color = value;
            Version++;
        }
    }
    public float Width => _width;

    /// <summary>Grows whenever a point, the count or the colour changes, so drawing can keep a stroke built from it.</summary>
    public long Version { get; private set; }

    /// <summary>Setting a larger count adds points at the origin; a smaller one drops the last points.</summary>
    public int PointCount
    {
        get => _points.Count;
        set
        {
            if (value < 0)
                throw new ArgumentOutOfRangeException(nameof(value));
            if (value < _points.Count)
                _points.RemoveRange(value, _points.Count - value);
            while (_points.Count < value)
                _points.Add(Vec3.Zero);
            Version++;
        }
    }

    public Vec3 GetPoint(int index) => _points[index];

    public void SetPoint(int index, Vec3 point)
    {
        _points[index] = point;
        Version++;
    }

    protected override void OnEnabled() => Scene.Renderables.Add(this);
    protected override void OnDisabled() => Scene.Renderables.Remove(this);
}
