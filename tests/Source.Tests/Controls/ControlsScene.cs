using Source.Tests.TestSupport;
using Platform.Engine.Devices;
using Platform.Engine.Input;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.PlayerData;
using Source.Views;

namespace Source.Tests.Controls;

/// <summary>
/// A scene for the heads-up controls: a composed player root holding <c>money</c>, a screen canvas of 540 × 960
/// for buttons, touches the test feeds frame by frame, and a publisher that keeps its reports.
/// </summary>
internal sealed class ControlsScene
{
    public const float Step = 1f / 60f;

    private readonly TouchFrame _touches = new();
    private readonly SceneObject _completedLook;

    /// <param name="store">Saved progress to go on from (its balance kept); none starts a fresh one holding <paramref name="money"/>.</param>
    public ControlsScene(int money = 450, MemoryPrefs? store = null)
    {
        Prefs = store ?? new MemoryPrefs();
        if (store is null)
            Prefs.Set("Money", money);
        Progress = new SavedProgress(Prefs);
        Scene.Touches = _touches;
        Scene.Services.Publisher = Publisher;
        Player = Scene.CreateObject("Player").AddComponent<PlayerCompositeRoot>();
        Player.UseProgress(Progress);
        Player.Compose();
        Interface = Scene.CreateObject("Interface");
        Interface.AddComponent<Canvas>();
        _completedLook = Scene.CreateTemplate("Completed");
    }

    public Scene Scene { get; } = new();
    public MemoryPrefs Prefs { get; }
    public SavedProgress Progress { get; }
    public NullPublisherServices Publisher { get; } = new();
    public PlayerCompositeRoot Player { get; }
    public SceneObject Interface { get; }

    /// <summary>A button of 200 × 80 on the canvas, centred at <paramref name="at"/>.</summary>
    public SceneObject Button(string name, Vec2 at)
    {
        SceneObject button = Scene.CreateObject(name, Interface.Node);
        button.Node.Position = new Vec3(at.X, at.Y, 0f);
        button.AddComponent<UiButton>();
        Configure.Set(button.AddComponent<UiImage>(), "_size", new Vec2(200f, 80f));
        return button;
    }

    public List<FadeGroup> Panels(int count)
    {
        var panels = new List<FadeGroup>();
        for (int i = 0; i < count; i++)
            panels.Add(Scene.CreateObject("Panel" + i, Interface.Node).AddComponent<FadeGroup>());
        return panels;
    }

    /// <summary>A station view that is never initialised: only its own active flag matters here.</summary>
    public StationView Station(bool active)
    {
        SceneObject obj = Scene.CreateObject("Station");
        var view = obj.AddComponent<StationView>();
        Configure.Set(view, "_completedObject", _completedLook);
        obj.SetActive(active);
        return view;
    }

    /// <summary>A press and a release at <paramref name="point"/>, one frame each.</summary>
    public void Tap(Vec2 point)
    {
        Touch(point, TouchStage.Began);
        Touch(point, TouchStage.Ended);
    }

    public void Touch(Vec2 point, TouchStage stage)
    {
        _touches.Add(new TouchSample(point, Vec2.Zero, stage));
        Scene.Frame(Step);
        _touches.Clear();
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Scene.Frame(Step);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));
}
