namespace Source.Autoplay;

/// <summary>
/// One line of the timeline: at <paramref name="Time"/> (seconds of play), the money a second earned since the line
/// before, the cheapest purchase on offer in seconds of that income (none once nothing is left to buy), and the
/// purchases a minute since the line before.
/// </summary>
public readonly record struct PlaySample(double Time, double IncomePerSecond, double? CheapestSeconds, double PurchasesPerMinute);
