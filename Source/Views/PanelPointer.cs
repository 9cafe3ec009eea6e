using Platform.Ui;

namespace Source.Views;

/// <summary>
/// The small triangle that joins the upgrade panel to its station: under the panel pointing down when the panel
/// opened above the station, over it pointing up when it opened below, level with the station where the panel
/// reaches.
/// </summary>
public sealed class PanelPointer
{
    /// <summary>How far the triangle reaches from the panel's edge, in the layout's pixels.</summary>
    public const float Length = 20f;

    private const float CornerRoom = 28f;

    private readonly UiImage _down;
    private readonly UiImage _up;

    public PanelPointer(UiImage down, UiImage up)
    {
        _down = down;
        _up = up;
    }

    /// <summary>Points from <paramref name="panel"/>, placed with its pivot at its top middle, at <paramref name="station"/>.</summary>
    public void Point(UiImage panel, Vec2 station)
    {
        Vec3 at = panel.Node.Position;
        Vec3 scale = panel.Node.LossyScale;
        float halfWidth = panel.Size.X * scale.X * 0.5f;
        float bottom = at.Y - panel.Size.Y * scale.Y;
        bool above = bottom >= station.Y;
        float room = MathF.Max(0f, halfWidth - CornerRoom * scale.X);
        float x = Math.Clamp(station.X, at.X - room, at.X + room);
        _down.Object.SetActive(above);
        _up.Object.SetActive(!above);
        UiImage shown = above ? _down : _up;
        shown.Node.Position = new Vec3(x, above ? bottom : at.Y, 0f);
    }
}
