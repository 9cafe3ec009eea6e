using Platform.Engine.Input;
using Raylib_cs;

namespace Platform.Window.Input;

/// <summary>The frame's keys for the game: presses from the window's queue (a held key's repeat counts again), held keys from raylib's state.</summary>
internal sealed class GameKeys
{
    private static readonly (KeyboardKey Key, GameKey Game)[] Map =
    [
        (KeyboardKey.Tab, GameKey.Tab),
        (KeyboardKey.Enter, GameKey.Enter),
        (KeyboardKey.KpEnter, GameKey.Enter),
        (KeyboardKey.Left, GameKey.Left),
        (KeyboardKey.Right, GameKey.Right),
        (KeyboardKey.Up, GameKey.Up),
        (KeyboardKey.Down, GameKey.Down),
        (KeyboardKey.Home, GameKey.Home),
        (KeyboardKey.Zero, GameKey.Zero),
        (KeyboardKey.Kp0, GameKey.Zero),
        (KeyboardKey.L, GameKey.L),
        (KeyboardKey.I, GameKey.I),
        (KeyboardKey.Space, GameKey.Space),
    ];

    public KeyFrame Frame { get; } = new();

    public void Read(KeyPresses presses)
    {
        Frame.Clear();
        foreach ((KeyboardKey key, GameKey game) in Map)
        {
            if (presses.Count(key) > 0)
                Frame.Press(game);
            if (Raylib.IsKeyDown(key))
                Frame.Hold(game);
        }
        Frame.Shift = ShiftHeld(KeyboardKey.LeftShift, presses) || ShiftHeld(KeyboardKey.RightShift, presses);
    }

    // A quick Shift+Tab can go down and up between two frames: a shift that went down or came up since the last
    // frame was held for some of it, so it counts.
    private static bool ShiftHeld(KeyboardKey shift, KeyPresses presses) =>
        Raylib.IsKeyDown(shift) || Raylib.IsKeyReleased(shift) || presses.WentDown(shift);
}
