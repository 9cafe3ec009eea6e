using Source.InputSystem;
using Source.PlayerData;
using Source.ValueChangerSystem;
using Source.WalletSystem;

namespace Source.CompositeRoot;

/// <summary>Owns the player's objects: the value changer, the wallet and the touch input, refreshed each frame.</summary>
public sealed class PlayerCompositeRoot : CompositeRoot, IProgressUser
{
    private MobileInput? _mobileInput;
    private Wallet? _wallet;
    private ValueChanger? _valueChanger;
    private SavedProgress? _progress;

    /// <summary>The touch input; valid once the root has composed.</summary>
    public IInput Input => _mobileInput!;

    /// <summary>The wallet; valid once the root has composed.</summary>
    public IWallet Wallet => _wallet!;

    public void UseProgress(SavedProgress progress) => _progress = progress;

    public override void Compose()
    {
        _valueChanger = new ValueChanger();
        _wallet = new Wallet(_valueChanger, _progress!);
        _mobileInput = new MobileInput();
    }

    protected override void OnFrame()
    {
        _mobileInput?.Update(Scene.Ui.MapTouches);
    }
}
