/*
 * Builds the unlock button with everything it depends on and offers the tests short ways to tap
 * it, change the money and read the result. The constructor follows a fixed order: saved lines go
 * into the prefs, the line roots are composed, the private fields are filled through Configure,
 * the button's root is composed, and the scene starts and runs one frame. The tests thus receive a
 * button that has already made its first report.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.LinesSystem;
using Source.Views;

namespace Source.Tests.Controls;

/// <summary>
/// The unlock button with its root, price label, three announcement panels, a tutorial object and two station
/// groups, over lines 1, 2, ... priced as given. Lines listed in <c>savedUnlocked</c> start unlocked.
/// </summary>
internal sealed class UnlockLineButton
{
    public static readonly Vec2 At = new(270f, 100f);

    public UnlockLineButton(int money, int[] prices, int[]? savedUnlocked = null, bool[]? group = null, bool[]? group1 = null)
    {
        Controls = new ControlsScene(money);
        // Must come before the line roots are composed, so that they find the saved state.
        foreach (int id in savedUnlocked ?? [])
            Controls.Prefs.Set("Line" + id, 1);
        var lineRoots = new List<LineCompositeRoot>();
        // Ids start at 1 while prices start at index 0, so prices [300, 100] become Line1 at 300
        // and Line2 at 100.
        for (int i = 0; i < prices.Length; i++)
            lineRoots.Add(LineRoot(i + 1, prices[i]));
        Tutor = Controls.Scene.CreateObject("Tutor");
        Tutor.SetActive(false);
        Panels = Controls.Panels(3);
        SceneObject obj = Controls.Button("Unlock", At);
        Button = obj.GetComponent<UiButton>()!;
        Price = Controls.Scene.CreateObject("Price", Controls.Interface.Node).AddComponent<TextLabel>();
        // A placeholder that differs from every expected price, so a label that was never
        // rewritten fails the test.
        Price.Text = "Scene text";
        Coin = Controls.Scene.CreateObject("Coin", Controls.Interface.Node);
        View = obj.AddComponent<UnlockNewLineUIButtonView>();
        Configure.Set(View, "_fadeGroups", Panels);
        Configure.Set(View, "_tutor", Tutor);
        // With no group given, both hold one inactive station, so neither is complete and the
        // announcement stays away. An empty array counts as complete and lets it through.
        Configure.Set(View, "_stationViews", Stations(group ?? [false]));
        Configure.Set(View, "_stationViews1", Stations(group1 ?? [false]));
        var root = obj.AddComponent<UnlockNewLineUIButtonViewCompositeRoot>();
        Configure.Set(root, "_lineCompositeRoots", lineRoots);
        Configure.Set(root, "_playerCompositeRoot", Controls.Player);
        Configure.Set(root, "_price", Price);
        Configure.Set(root, "_coin", Coin);
        // Progress and the fields above must be in place before Compose uses them.
        root.UseProgress(Controls.Progress);
        root.Compose();
        Lines = lineRoots.Select(r => r.Line).ToList();
        Controls.Scene.Start();
        Controls.Frames(1);
    }

    public ControlsScene Controls { get; }
    public UnlockNewLineUIButtonView View { get; }
    public UiButton Button { get; }
    public TextLabel Price { get; }
    public SceneObject Coin { get; }
    public List<FadeGroup> Panels { get; }
    public SceneObject Tutor { get; }
    public List<ILine> Lines { get; }

    public int Money => Controls.Player.Wallet.Money;

    public void Tap() => Controls.Tap(At);

    public void ChangeMoney(int amount) => Controls.Player.Wallet.TryChangeMoney(amount);

    /// <summary>
    /// Evaluated on each enumeration, so it includes reports made after the property was read; a
    /// report without this key would throw.
    /// </summary>
    public IEnumerable<int> ReportedLines => Controls.Publisher.Reports.Select(r => r.Values["new unlocked line"]);

    /// <summary>
    /// Requires full opacity and blocked input together, so a panel still fading counts as not
    /// shown.
    /// </summary>
    public bool PanelShown(int index) => Panels[index] is { Alpha: 1f, BlocksInput: true };

    private LineCompositeRoot LineRoot(int id, int price)
    {
        var root = Controls.Scene.CreateObject("Line" + id).AddComponent<LineCompositeRoot>();
        Configure.Set(root, "_id", id);
        Configure.Set(root, "_price", price);
        root.UseProgress(Controls.Progress);
        root.Compose();
        return root;
    }

    private List<StationView> Stations(bool[] active) => active.Select(Controls.Station).ToList();
}
