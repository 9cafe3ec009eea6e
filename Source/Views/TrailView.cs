using Platform.Rendering;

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

    public void ResetPositions()
    {
        _polyline!.PointCount = 0;
    }
}
