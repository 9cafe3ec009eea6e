namespace Platform.Engine.Input;

/// <summary>The keys the game itself answers; the window's own keys (mute, full screen, stats) never reach it.</summary>
public enum GameKey
{
    Tab,
    Enter,
    Left,
    Right,
    Up,
    Down,
    Home,
    Zero,
    L,
    I,
    Space,
}
