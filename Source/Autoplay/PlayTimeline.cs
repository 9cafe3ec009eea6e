using System.Globalization;

namespace Source.Autoplay;

/// <summary>
/// What the autoplay writes down as it plays, over every run of the game, in seconds of play (the time the game was
/// closed between runs left out): a line of figures at a steady interval, when each line opened and the map was
/// finished, every purchase, and the longest stretch with nothing on offer that the wallet could pay.
/// </summary>
public sealed class PlayTimeline
{
    private readonly TextWriter _output;
    private readonly float _every;
    private readonly List<PlayNetwork> _networks = [new PlayNetwork(0.0)];
    private readonly List<double> _purchases = new();
    private readonly List<PlaySample> _samples = new();
    private double _nextReport;
    private double _lastReport;
    private int _purchasesAtReport;
    private long _earnedSinceReport;
    private double? _brokeSince;

    public PlayTimeline(TextWriter output, float every)
    {
        _output = output ?? throw new ArgumentNullException();
        if (!(every > 0f))
            throw new ArgumentOutOfRangeException();
        _every = every;
        _nextReport = every;
    }

    /// <summary>Every network played, the first from the start; one more each time a new network is started.</summary>
    public IReadOnlyList<PlayNetwork> Networks => _networks;

    /// <summary>The network under way.</summary>
    public PlayNetwork Network => _networks[^1];

    /// <summary>Time at which each line after the first opened in the first network, in order.</summary>
    public IReadOnlyList<double> LineOpened => _networks[0].LineOpened;

    /// <summary>Time at which the first network's map was finished; none until then.</summary>
    public double? Finished => _networks[0].Finished;

    /// <summary>Time of every purchase of any kind, in order.</summary>
    public IReadOnlyList<double> Purchases => _purchases;

    /// <summary>The figures of every line written so far.</summary>
    public IReadOnlyList<PlaySample> Samples => _samples;

    /// <summary>The longest time between two purchases of any kind (or from the start to the first).</summary>
    public double LongestWait => LongestWaitAfter(0.0);

    /// <summary>The longest stretch of play in which nothing on offer cost what the wallet held or less.</summary>
    public double LongestBroke { get; private set; }

    public int IncomeUpgrades { get; private set; }

    public int Restarts { get; private set; }

    /// <summary>Minutes the game stood closed between runs, in all.</summary>
    public double MinutesAway { get; private set; }

    /// <summary>Steps that did not have the effect they were played for (a drag that bought nothing, and so on).</summary>
    public int Misses { get; private set; }

    /// <summary>The longest wait for a purchase made after <paramref name="from"/>, counted from the purchase before it.</summary>
    public double LongestWaitAfter(double from)
    {
        double longest = 0.0;
        for (int i = 0; i < _purchases.Count; i++)
            if (_purchases[i] > from)
                longest = Math.Max(longest, _purchases[i] - (i == 0 ? 0.0 : _purchases[i - 1]));
        return longest;
    }

    /// <summary>The money a second of the line written at <paramref name="time"/> or the first after it; 0 before any.</summary>
    public double IncomeAt(double time)
    {
        for (int i = 0; i < _samples.Count; i++)
            if (_samples[i].Time >= time)
                return _samples[i].IncomePerSecond;
        return _samples.Count == 0 ? 0.0 : _samples[^1].IncomePerSecond;
    }

    public void Missed() => Misses++;

    public void Earned(long amount) => _earnedSinceReport += amount;

    public void Spent(double time) => _purchases.Add(time);

    /// <summary>Notes whether anything on offer is within the wallet's reach at <paramref name="time"/>.</summary>
    public void CanPay(double time, bool canPay)
    {
        if (canPay || Network.Finished is not null)
            _brokeSince = null;
        else
            _brokeSince ??= time;
        if (_brokeSince is { } since)
            LongestBroke = Math.Max(LongestBroke, time - since);
    }

    public void BoughtIncome() => IncomeUpgrades++;

    public void Restarted(double minutesAway)
    {
        Restarts++;
        MinutesAway += minutesAway;
    }

    public void LineOpens(double time) => Network.LineOpens(time);

    public void MapFinished(double time) => Network.MapFinished(time);

    public void NewNetwork(double time) => _networks.Add(new PlayNetwork(time));

    public void WriteHeader() => _output.WriteLine("autoplay:   time    money  income/s  cheapest  buys/min  trains  stations  lines");

    /// <summary>Writes the figures' line when the interval has passed; <paramref name="cheapest"/> is the price of the cheapest offer.</summary>
    public void Tick(double time, int money, int? cheapest, int trains, int stations, int allStations, int lines, int allLines)
    {
        if (time < _nextReport)
            return;
        double seconds = Math.Max(time - _lastReport, 1e-9);
        double income = _earnedSinceReport / seconds;
        double? cheapestSeconds = cheapest is { } price ? price / Math.Max(income, 1e-9) : null;
        var sample = new PlaySample(time, income, cheapestSeconds, (_purchases.Count - _purchasesAtReport) * 60.0 / seconds);
        _samples.Add(sample);
        while (_nextReport <= time)
            _nextReport += _every;
        _lastReport = time;
        _earnedSinceReport = 0;
        _purchasesAtReport = _purchases.Count;
        string cheapestText = cheapestSeconds is { } s ? s.ToString("F0", CultureInfo.InvariantCulture) + " s" : "-";
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"autoplay: {Clock(time),6} {money,8} {income,9:F1} {cheapestText,9} {sample.PurchasesPerMinute,9:F1} {trains,7} {stations,5}/{allStations} {lines,4}/{allLines}"));
    }

    public void WriteSummary()
    {
        for (int n = 0; n < _networks.Count; n++)
            WriteNetwork(n);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"autoplay: longest wait between purchases {Clock(LongestWait)}, after 5:00 {Clock(LongestWaitAfter(300.0))}; longest with nothing to pay {Clock(LongestBroke)}"));
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"autoplay: income upgrades {IncomeUpgrades}; restarts {Restarts}, {MinutesAway:F0} minutes away; missed steps {Misses}"));
    }

    // The first network as it always was; a later one named, with its own play time beside the first one's.
    private void WriteNetwork(int n)
    {
        PlayNetwork network = _networks[n];
        string name = n == 0 ? "" : $"network {n + 1}: ";
        for (int i = 0; i < network.LineOpened.Count; i++)
            _output.WriteLine($"autoplay: {name}line {i + 1} opened at {Clock(network.LineOpened[i])}");
        if (network.Finished is not { } done)
            _output.WriteLine($"autoplay: {name}map not finished");
        else if (n == 0)
            _output.WriteLine($"autoplay: map finished at {Clock(done)}");
        else
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"autoplay: {name}map finished at {Clock(done)}, {Clock(network.PlayTime!.Value)} after its start, {network.PlayTime / _networks[0].PlayTime:F2} of the first network's time"));
    }

    /// <summary>Minutes and seconds: 5:07, 93:40.</summary>
    public static string Clock(double seconds)
    {
        int whole = (int)Math.Floor(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
