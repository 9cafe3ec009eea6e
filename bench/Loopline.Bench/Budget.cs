using System.Globalization;

namespace Loopline.Bench;

/// <summary>One measured figure against its budget: met when the figure is within the budget plus the measured noise.</summary>
public sealed record Budget(string Name, double Value, string Unit, double Limit, double Noise, string Detail)
{
    public bool Met => double.IsFinite(Value) && Value <= Limit + Noise;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{(Met ? "ok  " : "MISS")} {Name,-44} {Value,10:0.###} {Unit,-3} budget {Limit:0.###} (noise ±{Noise:0.###})  {Detail}");
}
