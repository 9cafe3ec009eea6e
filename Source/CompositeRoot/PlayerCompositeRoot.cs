using Source.InputSystem;
using Source.PlayerData;
using Source.ValueChangerSystem;
using Source.WalletSystem;

namespace Source.CompositeRoot;

/// <summary>
/// Owns the player's objects: the value changer, the wallet, the income meter and the touch input, refreshed
/// each frame; and the pay multiplier that finished runs have earned.
/// </summary>
public sealed class PlayerCompositeRoot : CompositeRoot, IProgressUser
{
    // Long enough to smooth the stops of a few trains, short enough that a three-second boost shows.
    private const float IncomeWindowSeconds = 8f;

    private MobileInput? _mobileInput;
    private Wallet? _wallet;
    private ValueChanger? _valueChanger;
    private IncomeMeter? _income;
    private SavedProgress? _progress;

    /// <summary>The touch input; valid once the root has composed.</summary>
    public IInput Input => _mobileInput!;

    /// <summary>The wallet; valid once the root has composed.</summary>
    public IWallet Wallet => _wallet!;

    /// <summary>What the trains pay a second now; valid once the root has composed.</summary>
    public IncomeMeter Income => _income!;

    /// <summary>What every train's pay is multiplied by; valid once the root has composed.</summary>
    public int PayMultiplier { get; private set; } = 1;

    public void UseProgress(SavedProgress progress) => _progress = progress;

    public override void Compose()
    {
        _valueChanger = new ValueChanger();
        _wallet = new Wallet(_valueChanger, _progress!);
        _mobileInput = new MobileInput();
        _income = new IncomeMeter(IncomeWindowSeconds, Math.Max(0, _progress!.GetIncomeRate()));
        PayMultiplier = _progress.GetPayMultiplier();
    }

    protected override void OnFrame()
    {
        _mobileInput?.Update(Scene.Ui.MapTouches);
    }
}
