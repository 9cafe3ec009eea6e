namespace Platform.Engine.Maths;

/// <summary>Conversions whose edge cases are part of the game's rules (money and pay).</summary>
public static class Numbers
{
    /// <summary>
    /// Float to 32-bit integer: the fraction is dropped toward zero; at or above 2^31 gives int.MaxValue;
    /// below -2^31 gives int.MinValue; positive infinity gives int.MinValue; NaN gives 0.
    /// </summary>
    public static int ToInt32(double value)
    {
        if (double.IsNaN(value))
            return 0;
        if (double.IsPositiveInfinity(value))
            return int.MinValue;
        if (value >= 2147483648.0)
            return int.MaxValue;
        if (value < -2147483648.0)
            return int.MinValue;
        return (int)Math.Truncate(value);
    }
}
