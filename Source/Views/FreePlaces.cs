using System.Numerics;

namespace Source.Views;

/// <summary>
/// Which places of a list are free, a bit a place, so the first free one is found a word of 64 at a time. Grows
/// only when places are added beyond the words it holds.
/// </summary>
internal sealed class FreePlaces
{
    private ulong[] _words = [];

    /// <summary>A new place at the end, <paramref name="count"/> places in all now, free.</summary>
    public void Added(int count)
    {
        if (_words.Length * 64 < count)
            Array.Resize(ref _words, _words.Length + 1);
        Free(count - 1);
    }

    public void Free(int place) => _words[place >> 6] |= 1UL << (place & 63);

    public void Take(int place) => _words[place >> 6] &= ~(1UL << (place & 63));

    /// <summary>Takes the first free place and returns it; -1 when none is free.</summary>
    public int TakeFirst()
    {
        for (int word = 0; word < _words.Length; word++)
            if (_words[word] != 0)
            {
                int place = word * 64 + BitOperations.TrailingZeroCount(_words[word]);
                Take(place);
                return place;
            }
        return -1;
    }
}
