namespace Source.WalletSystem;

/// <summary>
/// The money a second the trains bring in now: every stop's pay over the last few seconds of play, so a raised
/// prize or a speed boost shows while it lasts. It starts from the rate a previous play ended with, as if those
/// seconds had passed at that rate, so a start does not show 0 while the first trains are on their way.
/// Fixed buckets of a quarter second: recording and reading allocate nothing.
/// </summary>
public sealed class IncomeMeter
{
    private const float BucketSeconds = 0.25f;

    private readonly long[] _buckets;
    private long _sum;
    // The start rate fills the buckets before time 0.
    private long _bucket = -1;

    /// <param name="windowSeconds">How many seconds of pay the rate is taken over.</param>
    /// <param name="startRate">The rate to start from, money a second.</param>
    public IncomeMeter(float windowSeconds, int startRate)
    {
        if (!(windowSeconds >= BucketSeconds) || startRate < 0)
            throw new ArgumentOutOfRangeException();
        _buckets = new long[(int)MathF.Round(windowSeconds / BucketSeconds)];
        long perBucket = (long)Math.Round(startRate * (double)BucketSeconds);
        Array.Fill(_buckets, perBucket);
        _sum = perBucket * _buckets.Length;
    }

    /// <summary>Everything recorded since the meter was made.</summary>
    public long Earned { get; private set; }

    private float WindowSeconds => _buckets.Length * BucketSeconds;

    public void Record(int amount, float time)
    {
        MoveTo(time);
        _buckets[_bucket % _buckets.Length] += amount;
        _sum += amount;
        Earned += amount;
    }

    /// <summary>Money a second over the window that ends at <paramref name="time"/>, rounded down.</summary>
    public int RateAt(float time)
    {
        MoveTo(time);
        return (int)Math.Min(int.MaxValue, _sum / WindowSeconds);
    }

    // Buckets the time has passed are emptied; time never runs back.
    private void MoveTo(float time)
    {
        long bucket = (long)(time / BucketSeconds);
        if (bucket <= _bucket)
            return;
        long steps = Math.Min(bucket - _bucket, _buckets.Length);
        for (long i = 1; i <= steps; i++)
        {
            ref long slot = ref _buckets[(_bucket + i) % _buckets.Length];
            _sum -= slot;
            slot = 0;
        }
        _bucket = bucket;
    }
}
