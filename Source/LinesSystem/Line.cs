using Source.StationsSystem;

namespace Source.LinesSystem;

/// <summary>The line model; saves nothing itself.</summary>
public sealed class Line : ILine
{
    private readonly IReadOnlyList<IStation?> _stations;

    /// <param name="stations">Required; held by reference and may hold absent entries.</param>
    /// <param name="price">Zero or more; checked before <paramref name="stations"/>.</param>
    public Line(IReadOnlyList<IStation?> stations, bool isUnlocked, int price, int id)
    {
        if (price < 0)
            throw new ArgumentOutOfRangeException();
        _stations = stations ?? throw new ArgumentNullException();
        IsUnlocked = isUnlocked;
        Price = price;
        Id = id;
    }

    public event Action<ILine>? Unlocked;

    public int Id { get; }
    public int Price { get; }
    public bool IsUnlocked { get; private set; }
    public IReadOnlyList<IStation?> Stations => _stations;

    public void Unlock()
    {
        IsUnlocked = true;
        Unlocked?.Invoke(this);
    }
}
