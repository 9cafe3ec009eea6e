using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>
/// The small triangle that joins the upgrade panel to its station: under the panel pointing down when the panel
/// opened above the station, over it pointing up when below, at its side pointing sideways when beside it; level
/// with the station where the panel reaches.
/// </summary>
public sealed class PanelPointer
{
    /// <summary>How far the triangle reaches from the panel's edge, in the layout's pixels.</summary>
    public const float Length = 20f;

    private const float CornerRoom = 28f;

    private readonly UiImage _down;
    private readonly UiImage _up;
    private readonly UiImage? _left;
    private readonly UiImage? _right;

    public PanelPointer(UiImage down, UiImage up, UiImage? left, UiImage? right)
    {
        _down = down;
        _up = up;
        _left = left;
        _right = right;
    }

    /// <summary>Points from <paramref name="panel"/>, placed with its pivot at its top middle, at <paramref name="station"/>.</summary>
    public void Point(UiImage panel, Vec2 station)
    {
        Vec3 at = panel.Node.Position;
        Vec3 scale = panel.Node.LossyScale;
        float halfWidth = panel.Size.X * scale.X * 0.5f;
        float bottom = at.Y - panel.Size.Y * scale.Y;
        float room = CornerRoom * scale.X;
        UiImage shown;
        Vec3 place;
        if (bottom >= station.Y || at.Y <= station.Y || _left is null || _right is null)
        {
            bool above = bottom >= station.Y;
            shown = above ? _down : _up;
            float x = Math.Clamp(station.X, at.X - MathF.Max(0f, halfWidth - room), at.X + MathF.Max(0f, halfWidth - room));
            place = new Vec3(x, above ? bottom : at.Y, 0f);
        }
        else
        {
            bool right = at.X - halfWidth >= station.X;
            shown = right ? _left : _right;
            float y = Math.Clamp(station.Y, bottom + room, at.Y - room);
            place = new Vec3(right ? at.X - halfWidth : at.X + halfWidth, y, 0f);
        }
        SwitchTo(shown);
        shown.Node.Position = place;
    }

    private void SwitchTo(UiImage shown)
    {
        _down.Object.SetActive(shown == _down);
        _up.Object.SetActive(shown == _up);
        _left?.Object.SetActive(shown == _left);
        _right?.Object.SetActive(shown == _right);
    }
}
