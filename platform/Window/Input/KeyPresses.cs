using Raylib_cs;

namespace Platform.Window.Input;

/// <summary>
/// The keys pressed since the last frame, drained from raylib's queue once a frame. <c>IsKeyPressed</c> compares
/// states once a frame and misses a key pressed and released between two frames; the queue keeps every press.
/// Whatever in the window reacts to a key asks here: a second reader of the queue would take the first one's keys.
/// </summary>
internal sealed class KeyPresses
{
    private const int MostKeys = 32;

    private readonly KeyboardKey[] _keys = new KeyboardKey[MostKeys];
    private int _count;

    public void Read()
    {
        _count = 0;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (_count < MostKeys)
                _keys[_count++] = (KeyboardKey)key;
    }

    /// <summary>Whether <paramref name="key"/> went down in this frame; a held key's repeat does not count.</summary>
    public bool WentDown(KeyboardKey key)
    {
        for (int i = 0; i < _count; i++)
            if (_keys[i] == key)
                return true;
        return false;
    }

    /// <summary>How often <paramref name="key"/> went down in this frame, a held key's repeat included.</summary>
    public int Count(KeyboardKey key)
    {
        int count = Raylib.IsKeyPressedRepeat(key) ? 1 : 0;
        for (int i = 0; i < _count; i++)
            if (_keys[i] == key)
                count++;
        return count;
    }
}
