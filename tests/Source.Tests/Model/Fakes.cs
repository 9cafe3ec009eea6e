using Source.ConnectionsSystem;
using Source.ValueChangerSystem;
using Source.WalletSystem;

namespace Source.Tests.Model;

/// <summary>A wallet that only records the amounts it is given.</summary>
internal sealed class RecordingWallet : IWallet
{
    public List<int> Changes { get; } = new();

    public event Action? MoneyChanged;

    public int Money { get; private set; }

    public int MoneyAfter(int money) => Money + money;

    // Told of every change: more often than the wallet tells, which a listener to a threshold must bear.
    public void WatchHolding(int amount, Action crossed) => MoneyChanged += crossed;

    public void TryChangeMoney(int money)
    {
        Changes.Add(money);
        Money += money;
        MoneyChanged?.Invoke();
    }
}

/// <summary>A value changer that returns a fixed result, to reach the conversion edges no real sum reaches.</summary>
internal sealed class FixedValueChanger : IValueChanger
{
    private readonly float _result;

    public FixedValueChanger(float result) => _result = result;

    public float GetNewValue(float value, float variance) => _result;
}

internal static class Make
{
    public static Connection Connection(Color color = Color.Red) => new(3, 0.5f, color);
}
