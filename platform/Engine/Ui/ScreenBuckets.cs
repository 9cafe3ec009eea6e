namespace Platform.Engine.Ui;

/// <summary>
/// Rectangles of the screen kept in square cells, so whether a new one touches any kept one costs the few kept in
/// the cells it covers rather than all of them. Cleared and refilled as the view changes; allocates only when it
/// holds more than it ever did.
/// </summary>
public sealed class ScreenBuckets
{
    private const float CellPixels = 64f;

    private int[] _heads = [];
    private int _columns;
    private int _rows;
    private ScreenRect[] _rects = new ScreenRect[256];
    private int[] _tags = new int[256];
    private int _rectCount;
    private int[] _entryRect = new int[1024];
    private int[] _entryNext = new int[1024];
    private int _entryCount;

    /// <summary>Empties the cells and sizes them to a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Clear(float width, float height)
    {
        _columns = Math.Max(1, (int)MathF.Ceiling(width / CellPixels));
        _rows = Math.Max(1, (int)MathF.Ceiling(height / CellPixels));
        if (_heads.Length < _columns * _rows)
            _heads = new int[_columns * _rows];
        Array.Fill(_heads, -1, 0, _columns * _rows);
        _rectCount = 0;
        _entryCount = 0;
    }

    /// <summary>Keeps <paramref name="rect"/>, marked with <paramref name="tag"/> so a query can leave it out.</summary>
    public void Add(ScreenRect rect, int tag = -1)
    {
        if (_rectCount == _rects.Length)
        {
            Array.Resize(ref _rects, _rectCount * 2);
            Array.Resize(ref _tags, _rectCount * 2);
        }
        int index = _rectCount++;
        _rects[index] = rect;
        _tags[index] = tag;
        Cells(rect, out int left, out int bottom, out int right, out int top);
        for (int row = bottom; row <= top; row++)
            for (int column = left; column <= right; column++)
                Link(row * _columns + column, index);
    }

    /// <summary>
    /// Whether <paramref name="rect"/> overlaps any kept rectangle but those marked <paramref name="ignoredTag"/>
    /// (touching edges do not count).
    /// </summary>
    public bool Overlaps(ScreenRect rect, int ignoredTag = int.MinValue)
    {
        Cells(rect, out int left, out int bottom, out int right, out int top);
        for (int row = bottom; row <= top; row++)
            for (int column = left; column <= right; column++)
                for (int entry = _heads[row * _columns + column]; entry >= 0; entry = _entryNext[entry])
                {
                    int index = _entryRect[entry];
                    if (_tags[index] == ignoredTag)
                        continue;
                    if (Overlap(rect, _rects[index]))
                        return true;
                }
        return false;
    }

    /// <summary>
    /// Writes into <paramref name="found"/> the tags of the kept rectangles <paramref name="rect"/> overlaps, each
    /// once and at most as many as it holds, and returns how many it wrote.
    /// </summary>
    public int TagsOver(ScreenRect rect, int[] found)
    {
        int count = 0;
        Cells(rect, out int left, out int bottom, out int right, out int top);
        for (int row = bottom; row <= top; row++)
            for (int column = left; column <= right; column++)
                for (int entry = _heads[row * _columns + column]; entry >= 0; entry = _entryNext[entry])
                {
                    int index = _entryRect[entry];
                    ScreenRect kept = _rects[index];
                    if (count < found.Length && Overlap(rect, kept) && Array.IndexOf(found, _tags[index], 0, count) < 0)
                        found[count++] = _tags[index];
                }
        return count;
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    private void Link(int cell, int rect)
    {
        if (_entryCount == _entryRect.Length)
        {
            Array.Resize(ref _entryRect, _entryCount * 2);
            Array.Resize(ref _entryNext, _entryCount * 2);
        }
        _entryRect[_entryCount] = rect;
        _entryNext[_entryCount] = _heads[cell];
        _heads[cell] = _entryCount++;
    }

    // Off-screen parts fall into the edge cells, so every rectangle is found wherever it reaches.
    private void Cells(ScreenRect rect, out int left, out int bottom, out int right, out int top)
    {
        left = Column(rect.Left);
        right = Column(rect.Right);
        bottom = Row(rect.Bottom);
        top = Row(rect.Top);
    }

    private int Column(float x) => Math.Clamp((int)MathF.Floor(x / CellPixels), 0, _columns - 1);

    private int Row(float y) => Math.Clamp((int)MathF.Floor(y / CellPixels), 0, _rows - 1);
}
