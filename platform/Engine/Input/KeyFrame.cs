namespace Platform.Engine.Input;

/// <summary>
/// A host's keys of this frame: those that went down (a held key's repeat counts again) and those held, plus
/// whether a shift key is held. Cleared and refilled before every frame; headless runs leave it empty.
/// </summary>
public sealed class KeyFrame
{
    private static readonly int Count = Enum.GetValues<GameKey>().Length;

    private readonly bool[] _pressed = new bool[Count];
    private readonly bool[] _held = new bool[Count];

    public bool Shift { get; set; }

    public bool WentDown(GameKey key) => _pressed[Index(key)];

    public bool IsHeld(GameKey key) => _held[Index(key)];

    public void Clear()
    {
        Array.Clear(_pressed);
        Array.Clear(_held);
        Shift = false;
    }

    public void Press(GameKey key) => _pressed[Index(key)] = true;

    public void Hold(GameKey key) => _held[Index(key)] = true;

    private static int Index(GameKey key) =>
        (uint)key < (uint)Count ? (int)key : throw new ArgumentOutOfRangeException();
}
