using System.Globalization;

namespace Source.Autoplay;

/// <summary>
/// What the greedy player writes down as it plays, over every run of the game: a line of figures at a steady
/// interval, when each line opened and the map was finished, and the longest stretch between two purchases.
/// </summary>
public sealed class PlayTimeline
{
    private readonly TextWriter _output;
    private readonly float _every;
    private readonly List<double> _lineOpened = new();
    private double _nextReport;
    private double _lastReport;
    private double _lastSpending;
    private long _earnedSinceReport;

    public PlayTimeline(TextWriter output, float every)
    {
        _output = output ?? throw new ArgumentNullException();
        if (!(every > 0f))
            throw new ArgumentOutOfRangeException();
        _every = every;
        _nextReport = every;
    }

    /// <summary>Game time, in seconds, at which each line after the first opened, in order.</summary>
    public IReadOnlyList<double> LineOpened => _lineOpened;

    /// <summary>Game time at which every station stood at level 3 on every open line; none until then.</summary>
    public double? Finished { get; private set; }

    /// <summary>The longest game time between two purchases of any kind (or from the start to the first).</summary>
    public double LongestWait { get; private set; }

    public int IncomeUpgrades { get; private set; }

    public int Restarts { get; private set; }

    /// <summary>Steps that did not have the effect they were played for (a drag that bought nothing, and so on).</summary>
    public int Misses { get; private set; }

    public void Missed() => Misses++;

    public void Earned(int amount) => _earnedSinceReport += amount;

    public void Spent(double time)
    {
        LongestWait = Math.Max(LongestWait, time - _lastSpending);
        _lastSpending = time;
    }

    public void BoughtIncome() => IncomeUpgrades++;

    public void Restarted() => Restarts++;

    public void LineOpens(double time) => _lineOpened.Add(time);

    public void MapFinished(double time) => Finished ??= time;

    public void WriteHeader() => _output.WriteLine("autoplay:   time    money  income/s  trains  stations  lines");

    /// <summary>Writes the figures' line when the interval has passed.</summary>
    public void Tick(double time, int money, int trains, int stations, int allStations, int lines, int allLines)
    {
        if (time < _nextReport)
            return;
        double income = _earnedSinceReport / Math.Max(time - _lastReport, 1e-9);
        while (_nextReport <= time)
            _nextReport += _every;
        _lastReport = time;
        _earnedSinceReport = 0;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"autoplay: {Clock(time),6} {money,8} {income,9:F1} {trains,7} {stations,5}/{allStations} {lines,4}/{allLines}"));
    }

    public void WriteSummary()
    {
        for (int i = 0; i < _lineOpened.Count; i++)
            _output.WriteLine($"autoplay: line {i + 1} opened at {Clock(_lineOpened[i])}");
        _output.WriteLine(Finished is { } done
            ? $"autoplay: map finished at {Clock(done)}"
            : "autoplay: map not finished");
        _output.WriteLine($"autoplay: longest wait between purchases {Clock(LongestWait)}; income upgrades {IncomeUpgrades}; restarts {Restarts}; missed steps {Misses}");
    }

    /// <summary>Minutes and seconds: 5:07, 93:40.</summary>
    public static string Clock(double seconds)
    {
        int whole = (int)Math.Floor(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
