namespace Source.Autoplay;

/// <summary>One network played from its start to its finished map, in seconds of play.</summary>
public sealed class PlayNetwork
{
    private readonly List<double> _lineOpened = new();

    public PlayNetwork(double start)
    {
        Start = start;
    }

    public double Start { get; }

    /// <summary>Time at which each line after the first opened, in order.</summary>
    public IReadOnlyList<double> LineOpened => _lineOpened;

    /// <summary>Time at which every station stood at level 3 on every open line; none until then.</summary>
    public double? Finished { get; private set; }

    /// <summary>From the start to the finished map; none until then.</summary>
    public double? PlayTime => Finished - Start;

    public void LineOpens(double time) => _lineOpened.Add(time);

    public void MapFinished(double time) => Finished ??= time;
}
