/*
 * Sets up the upgrade-income button in a ControlsScene so that tests can tap it and read the
 * result. The public constructors differ only in where the money comes from and whether the price
 * growth is given; they all end in the private one, which builds the parts, sets the view's
 * fields, calls Init, starts the scene and runs one frame. Tests then use Tap and ChangeMoney, and
 * read the money, prizes, shown prices and panels.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.MovementSystem;
using Source.TrainsSystem;
using Source.Views;

namespace Source.Tests.Controls;

/// <summary>
/// The income button initialised with trains of the given start prizes, three announcement panels, a number
/// display that records what it is given, and the station view that releases the announcement (switched off).
/// </summary>
internal sealed class IncomeButton
{
    public static readonly Vec2 At = new(400f, 100f);

    /// <summary>
    /// Uses a price growth of 2.
    /// </summary>
    public IncomeButton(int money, int price, int variance = 5, float delay = 3f, params int[] prizes)
        : this(money, price, 2f, variance, delay, prizes)
    {
    }

    /// <summary>
    /// The third argument selects the overload: a float there is the growth, an int the variance.
    /// </summary>
    public IncomeButton(int money, int price, float growth, int variance, float delay, params int[] prizes)
        : this(new ControlsScene(money), price, growth, variance, delay, prizes)
    {
    }

    /// <summary>The button on saved progress a previous play left: a restart.</summary>
    public IncomeButton(MemoryPrefs store, int price, int variance, float delay, params int[] prizes)
        : this(new ControlsScene(store: store), price, 2f, variance, delay, prizes)
    {
    }

    private IncomeButton(ControlsScene controls, int price, float growth, int variance, float delay, int[] prizes)
    {
        Controls = controls;
        Trains = prizes.Select(p => (ITrain)new Train(new Movement(3f), p, Controls.Player.Wallet)).ToList();
        Panels = Controls.Panels(3);
        Release = Controls.Station(active: false);
        var display = Controls.Scene.CreateObject("Price").AddComponent<IntegerView>();
        // Subscribed before Init, so a number the view shows while initialising is recorded too.
        display.Set += Shown.Add;
        SceneObject obj = Controls.Button("Income", At);
        Button = obj.GetComponent<UiButton>()!;
        View = obj.AddComponent<UpgradeIncomeUIButtonView>();
        Configure.Set(View, "_integerView", display);
        Configure.Set(View, "_view", Release);
        Configure.Set(View, "_fadeGroups", Panels);
        Caption = Controls.Scene.CreateObject("Caption", obj.Node);
        TimeLeft = Controls.Scene.CreateObject("Time Left", obj.Node).AddComponent<TextLabel>();
        TimeLeft.Object.SetActive(false);
        Configure.Set(View, "_caption", Caption);
        Configure.Set(View, "_timeLeft", TimeLeft);
        Configure.Set(View, "_priceGrowth", growth);
        // The view's fields and the inactive time label are set up before this call, and the scene
        // starts only afterwards, so its first frame meets a complete button.
        View.Init(Button, Trains, price, Controls.Player.Wallet, delay, variance, Controls.Progress);
        Controls.Scene.Start();
        Controls.Frames(1);
    }

    public ControlsScene Controls { get; }
    public UpgradeIncomeUIButtonView View { get; }
    public UiButton Button { get; }
    public List<ITrain> Trains { get; }
    public List<FadeGroup> Panels { get; }
    public StationView Release { get; }
    public List<float> Shown { get; } = new();
    public SceneObject Caption { get; }
    public TextLabel TimeLeft { get; }

    public int Money => Controls.Player.Wallet.Money;
    public int SavedIncome => Controls.Prefs.Get("Income");
    /// <summary>
    /// Read from the trains at each enumeration, so it shows upgrades made since the last look.
    /// </summary>
    public IEnumerable<int> Prizes => Trains.Select(t => t.Prize);

    public void Tap() => Controls.Tap(At);

    /// <summary>
    /// Goes through the wallet like any other change, so listeners are told; a negative amount
    /// takes money away.
    /// </summary>
    public void ChangeMoney(int amount) => Controls.Player.Wallet.TryChangeMoney(amount);

    /// <summary>
    /// Needs full alpha and blocked input together, so a panel that is still fading does not count
    /// as shown.
    /// </summary>
    public bool PanelShown(int index) => Panels[index] is { Alpha: 1f, BlocksInput: true };
}
