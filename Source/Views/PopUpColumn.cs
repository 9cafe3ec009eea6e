namespace Source.Views;

/// <summary>
/// Where the pay pop-ups of one station start. Each rises one unit over its second; one that starts while another
/// is still close above the station would be drawn on top of it, so it starts clear of every pop-up still rising
/// there instead: at the station where it can, else a text's height above the highest it would touch.
/// </summary>
/// <remarks>Fixed slots, so a stop allocates nothing; past that many at once the oldest, faintest one is forgotten.</remarks>
public sealed class PopUpColumn
{
    /// <summary>How far apart, upwards, two pop-ups stand so that their texts do not touch as the camera sees them.</summary>
    public const float Gap = 0.8f;

    private const float Life = 1f;
    private const int Slots = 4;

    private readonly float[] _starts = new float[Slots];
    private readonly float[] _lifts = new float[Slots];
    private int _count;

    /// <summary>The height above the station at which a pop-up starting at <paramref name="now"/> stands clear.</summary>
    public float Place(float now)
    {
        float lift = LowestClearLift(now);
        int slot = FreeSlot(now);
        _starts[slot] = now;
        _lifts[slot] = lift;
        return lift;
    }

    private float LowestClearLift(float now)
    {
        if (IsClear(0f, now))
            return 0f;
        float best = float.MaxValue;
        for (int i = 0; i < _count; i++)
        {
            if (!IsLive(i, now))
                continue;
            float above = Height(i, now) + Gap;
            if (above < best && IsClear(above, now))
                best = above;
        }
        return best;
    }

    private bool IsClear(float lift, float now)
    {
        for (int i = 0; i < _count; i++)
            if (IsLive(i, now) && MathF.Abs(Height(i, now) - lift) < Gap)
                return false;
        return true;
    }

    private int FreeSlot(float now)
    {
        if (_count < Slots)
            return _count++;
        int oldest = 0;
        for (int i = 0; i < Slots; i++)
        {
            if (!IsLive(i, now))
                return i;
            if (_starts[i] < _starts[oldest])
                oldest = i;
        }
        return oldest;
    }

    private bool IsLive(int slot, float now) => now - _starts[slot] < Life;

    private float Height(int slot, float now) => _lifts[slot] + (now - _starts[slot]);
}
