/*
 * Exercises the player root, which builds the wallet and the touch input when composed and
 * refreshes that input in each frame while enabled. The constructor makes a scene with a touch
 * source and a bare root; a test then calls ComposeInOrder and starts the scene, after which
 * Wallet and Input are set. Balances come from and go back to the in-memory prefs, so a saved
 * balance must be put there before the scene starts.
 */
using Platform.Engine.Store;
using Source.Tests.TestSupport;
using Platform.Engine.Input;
using Source.CompositeRoot;
using Source.InputSystem;
using Source.PlayerData;
using Source.WalletSystem;

namespace Source.Tests.CompositeRoot;

using CompositeRoot = Source.CompositeRoot.CompositeRoot;

public class PlayerCompositeRootTests
{
    private readonly Scene _scene = new();
    private readonly TouchFrame _touches = new();
    private readonly PlayerCompositeRoot _player;
    private readonly MemoryPrefs _prefs = new();

    public PlayerCompositeRootTests()
    {
        _scene.Touches = _touches;
        _player = _scene.CreateObject("Player").AddComponent<PlayerCompositeRoot>();
    }

    /// <summary>
    /// Only prepares the composition: the roots compose when the caller starts the scene. The saved
    /// progress is handed over before that, so it is in place when the wallet is built.
    /// </summary>
    private void ComposeInOrder()
    {
        var order = _scene.CreateObject("CompositeOrder").AddComponent<CompositeOrder>();
        Configure.Set(order, "_compositeRoots", new List<CompositeRoot> { _player });
        new SavedProgress(_prefs).HandTo(_scene);
    }

    /// <summary>
    /// Clears the previous frame's touches first, so the scene sees exactly the given stages; a
    /// call without arguments is a frame with no finger down.
    /// </summary>
    private void Frame(params TouchStage[] stages)
    {
        _touches.Clear();
        foreach (TouchStage stage in stages)
            _touches.Add(new TouchSample(new Vec2(10f, 20f), default, stage));
        _scene.Frame(1 / 60f);
    }

    /// <summary>
    /// No order object exists here, so Compose is never called, and frames with touches must pass
    /// without an error although there is no input to refresh.
    /// </summary>
    [Fact]
    public void An_uncomposed_roots_frame_does_nothing()
    {
        _scene.Start();
        Frame(TouchStage.Began);
        Frame(TouchStage.Moved);

        Assert.Null(_player.Input);
        Assert.Null(_player.Wallet);
    }

    [Fact]
    public void Compose_creates_the_value_changer_the_wallet_and_the_input()
    {
        ComposeInOrder();
        _scene.Start();

        IWallet wallet = _player.Wallet;
        IInput input = _player.Input;
        Assert.IsType<Wallet>(wallet);
        Assert.IsType<MobileInput>(input);
        Frame(TouchStage.Began);
        // The root keeps its objects for the life of the scene, and the wallet changes money through its value changer.
        Assert.Same(wallet, _player.Wallet);
        Assert.Same(input, _player.Input);
        wallet.TryChangeMoney(-50);
        Assert.Equal(400, wallet.Money);
    }

    [Fact]
    public void On_a_first_start_the_wallet_holds_450()
    {
        ComposeInOrder();
        _scene.Start();
        Assert.Equal(450, _player.Wallet.Money);
    }

    [Fact]
    public void The_wallet_starts_from_the_saved_balance()
    {
        _prefs.Set("Money", 1234);
        ComposeInOrder();
        _scene.Start();
        Assert.Equal(1234, _player.Wallet.Money);

        // 1234 - 34 = 1200, and the new balance must reach the prefs at once, without a frame or a
        // separate save.
        _player.Wallet.TryChangeMoney(-34);
        Assert.Equal(1200, _prefs.Get("Money"));
    }

    [Fact]
    public void The_input_is_refreshed_every_frame_from_the_scenes_touches()
    {
        ComposeInOrder();
        _scene.Start();
        IInput input = _player.Input;

        Frame(TouchStage.Began);
        Assert.True(input.IsDragStarted);
        Assert.Equal(1, input.TouchesCount);

        // With two fingers down neither drag flag is set, although the first touch is moving.
        Frame(TouchStage.Moved, TouchStage.Stationary);
        Assert.False(input.IsDragStarted);
        Assert.False(input.IsDragging);
        Assert.Equal(2, input.TouchesCount);

        Frame(TouchStage.Ended);
        Assert.True(input.IsDragEnded);

        Frame();
        Assert.False(input.IsDragEnded);
        Assert.Equal(0, input.TouchesCount);
    }

    [Fact]
    public void The_refresh_reads_whatever_touch_source_the_scene_holds_that_frame()
    {
        ComposeInOrder();
        _scene.Start();

        var other = new TouchFrame();
        other.Add(new TouchSample(new Vec2(1f, 2f), default, TouchStage.Moved));
        // The source is swapped after composition, so a root that had kept the one it saw when
        // composing would miss this touch.
        _scene.Touches = other;
        _scene.Frame(1 / 60f);

        Assert.True(_player.Input.IsDragging);
        Assert.Equal(new Vec2(1f, 2f), _player.Input.Touch.Position);
    }

    [Fact]
    public void A_disabled_root_does_not_refresh()
    {
        ComposeInOrder();
        _scene.Start();
        Frame(TouchStage.Began);

        _player.Enabled = false;
        Frame(TouchStage.Moved);

        // The flags still hold what the last refreshed frame left: the touch that began, not the
        // later move.
        Assert.True(_player.Input.IsDragStarted);
        Assert.False(_player.Input.IsDragging);
    }
}
