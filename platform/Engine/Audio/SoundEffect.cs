namespace Platform.Engine.Audio;

/// <summary>The game's short sound effects; each is made in code when the sound device opens.</summary>
public enum SoundEffect
{
    LinkPurchase,
    Upgrade,
    StopPay,
    IncomeUpgrade,
    LineUnlocked,
    SpeedBoost,
    SpeedBoostEnd,
    ButtonPress,
    RefusedPress,
}
