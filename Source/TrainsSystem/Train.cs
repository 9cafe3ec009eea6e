using Source.MovementSystem;
using Source.StationsSystem;
using Source.WalletSystem;

namespace Source.TrainsSystem;

/// <summary>
/// The train model. A stop pays the start prize plus the current raise, scaled by 17 % per station
/// level above 1. The raise is what <see cref="IncreasePrize"/> added on top of the prize it replaced, summed
/// over calls; it lasts until <see cref="ResetPrize"/>. Nothing compounds from stop to stop.
/// </summary>
public sealed class Train : ITrain
{
    private const double LevelBonus = 0.17;

    private readonly IWallet _playerWallet;
    private readonly int _startPrize;
    private IReadOnlyList<SceneNode>? _targets;
    private long _prizeRaise;

    public Train(IMovable movable, int prize, IWallet playerWallet)
    {
        if (prize <= 0)
            throw new ArgumentOutOfRangeException();
        Movable = movable ?? throw new ArgumentNullException();
        _playerWallet = playerWallet ?? throw new ArgumentNullException();
        _startPrize = prize;
        Prize = prize;
    }

    public int Prize { get; private set; }
    public IMovable Movable { get; }
    public SceneNode? CurrentTarget { get; private set; }
    public int CurrentTargetIndex { get; private set; }
    public int TargetsCount => _targets?.Count ?? 0;
    public IReadOnlyList<SceneNode> Targets => _targets ?? Array.Empty<SceneNode>();

    public void SetTargets(IReadOnlyList<SceneNode> targets)
    {
        _targets = targets ?? throw new ArgumentNullException();
    }

    public void IncreasePrize(int newPrize)
    {
        if (Prize >= newPrize)
            throw new ArgumentOutOfRangeException();
        _prizeRaise += (long)newPrize - Prize;
        Prize = newPrize;
    }

    public void ResetPrize()
    {
        _prizeRaise = 0;
        Prize = _startPrize;
    }

    public void SetCurrentTarget()
    {
        if (CurrentTargetIndex > TargetsCount - 1)
        {
            // The list is used up: back to the first target, leaving the index at 0 (so it comes twice).
            // Without targets there is no first target and the current target becomes absent.
            CurrentTarget = TargetsCount > 0 ? _targets![0] : null;
            CurrentTargetIndex = 0;
            return;
        }
        CurrentTarget = _targets![CurrentTargetIndex];
        CurrentTargetIndex++;
    }

    /// <summary>Pays this train's earning for a stop at <paramref name="station"/> into the wallet and makes it the <see cref="Prize"/>.</summary>
    public void AddMoneyToPlayer(IStation station)
    {
        if (station is null)
            throw new ArgumentNullException();
        int amount = GetPay(_startPrize + _prizeRaise, station.Level);
        Prize = amount;
        _playerWallet.TryChangeMoney(amount);
    }

    /// <summary>
    /// (L - 1) in single precision, times the double 0.17, times p, plus p (single, then double), all in double;
    /// then the game's float-to-int conversion.
    /// </summary>
    private static int GetPay(long prize, int level)
    {
        float levelsAboveFirst = level - 1;
        double pay = levelsAboveFirst * LevelBonus * prize + (double)(float)prize;
        return Numbers.ToInt32(pay);
    }
}
