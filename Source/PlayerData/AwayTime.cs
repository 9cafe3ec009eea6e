namespace Source.PlayerData;

/// <summary>
/// What the trains earned while the game was closed: a share of the income rate at the close for every minute
/// away, up to a cap. A clock set back (now before the close) gives nothing; a clock far ahead gives the cap.
/// </summary>
public static class AwayTime
{
    /// <summary>The minutes that count: 0 when the clock stands before the close, at most <paramref name="capMinutes"/>.</summary>
    public static int MinutesAway(int closedAt, int now, int capMinutes) =>
        closedAt <= 0 || now <= closedAt ? 0 : (int)Math.Min((long)now - closedAt, capMinutes);

    /// <summary>Money earned in <paramref name="minutes"/> at <paramref name="share"/> of <paramref name="rate"/> a second; saturates.</summary>
    public static int Earned(int minutes, int rate, float share)
    {
        if (minutes < 0 || rate < 0 || !(share >= 0f))
            throw new ArgumentOutOfRangeException();
        double earned = Math.Floor(minutes * 60.0 * rate * share);
        return earned >= int.MaxValue ? int.MaxValue : (int)earned;
    }
}
