using Platform.Engine.Physics;
using Platform.Engine.Rendering;

namespace Source.Views;

/// <summary>The finger's trail during a drag, drawn flat at one height whatever the height of the touched point.</summary>
public sealed class TrailView : SceneComponent
{
    private Polyline? _polyline;
    private float _yPosition;

    public void Init(Polyline polyline, float yPosition)
    {
        if (polyline is null || polyline.IsDestroyed)
            throw new ArgumentNullException();
        _polyline = polyline;
        _yPosition = yPosition;
    }

    public void SetColor(Rgba color)
    {
        _polyline!.MaterialColor = color;
    }

    public void SetPosition(Vec3 position)
    {
        int count = _polyline!.PointCount;
        _polyline.PointCount = count + 1;
        _polyline.SetPoint(count, new Vec3(position.X, _yPosition, position.Z));
    }

    /// <summary>
    /// Adds the point where the ray meets the trail's own level, so that the trail ends under the pointer whatever
    /// the ray passes over first (a raised station, the ground); a ray that never comes down to it adds nothing.
    /// </summary>
    public void SetPosition(Ray ray)
    {
        if (ray.Direction.Y >= 0f || ray.Origin.Y < _yPosition)
            return;
        SetPosition(ray.GetPoint((_yPosition - ray.Origin.Y) / ray.Direction.Y));
    }

    public void ResetPositions()
    {
        _polyline!.PointCount = 0;
    }
}
