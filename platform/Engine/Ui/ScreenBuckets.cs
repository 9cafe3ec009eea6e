namespace Platform.Engine.Ui;

/// <summary>
/// Rectangles of the screen kept in square cells, so whether a new one touches any kept one costs the few kept in
/// the cells it covers rather than all of them. Those wholly off screen go into cells of the surroundings, found
/// by a hash of the cell, so that far-off ones do not pile up at the screen's edges. Cleared and refilled as the
/// view changes; allocates only when it holds more than it ever did.
/// </summary>
public sealed class ScreenBuckets
{
    private const float CellPixels = 64f;
    // Beyond this many cells an off-screen rectangle is kept in a list every query out there reads.
    private const int MostOutsideCells = 16;
    private const int OutsideHeadCount = 1024;
    // Cell numbers stay in range for coordinates however far off.
    private const float FarthestCell = 1 << 20;

    private int[] _heads = [];
    private int _columns;
    private int _rows;
    private ScreenRect[] _rects = new ScreenRect[256];
    private int[] _tags = new int[256];
    private int _rectCount;
    private int[] _entryRect = new int[1024];
    private int[] _entryNext = new int[1024];
    private int _entryCount;
    private readonly int[] _outsideHeads = new int[OutsideHeadCount];
    private int[] _wide = new int[16];
    private int _wideCount;
    private int[] _outside = new int[64];
    private int _outsideCount;
    private float _width;
    private float _height;

    public ScreenBuckets() => Array.Fill(_outsideHeads, -1);

    /// <summary>Empties the cells and sizes them to a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Clear(float width, float height)
    {
        _columns = Math.Max(1, (int)MathF.Ceiling(width / CellPixels));
        _rows = Math.Max(1, (int)MathF.Ceiling(height / CellPixels));
        if (_heads.Length < _columns * _rows)
            _heads = new int[_columns * _rows];
        Array.Fill(_heads, -1, 0, _columns * _rows);
        if (_outsideCount > 0)
            Array.Fill(_outsideHeads, -1);
        _width = width;
        _height = height;
        _outsideCount = 0;
        _wideCount = 0;
        _rectCount = 0;
        _entryCount = 0;
    }

    /// <summary>
    /// Keeps <paramref name="rect"/>, marked with <paramref name="tag"/> so a query can leave it out; returns the
    /// number it is kept under until the next clear, for <see cref="Drop"/>.
    /// </summary>
    public int Add(ScreenRect rect, int tag = -1)
    {
        if (_rectCount == _rects.Length)
        {
            Array.Resize(ref _rects, _rectCount * 2);
            Array.Resize(ref _tags, _rectCount * 2);
        }
        int index = _rectCount++;
        _rects[index] = rect;
        _tags[index] = tag;
        if (OffScreen(rect))
        {
            AddOutside(rect, index);
            return index;
        }
        Cells(rect, out int left, out int bottom, out int right, out int top);
        int count = _entryCount;
        EnsureEntries(count + (right - left + 1) * (top - bottom + 1));
        // Held in locals: the stores below would otherwise have the fields read again for every cell.
        int[] heads = _heads;
        int[] rects = _entryRect;
        int[] next = _entryNext;
        for (int row = bottom; row <= top; row++)
            for (int cell = row * _columns + left, end = row * _columns + right; cell <= end; cell++)
            {
                rects[count] = index;
                next[count] = heads[cell];
                heads[cell] = count++;
            }
        _entryCount = count;
        return index;
    }

    /// <summary>Leaves the rectangle kept under <paramref name="index"/> out of every query from now to the next clear.</summary>
    public void Drop(int index)
    {
        if ((uint)index >= (uint)_rectCount)
            throw new ArgumentOutOfRangeException();
        // Its cells still name it; a rectangle of no numbers compares false with every edge, so it overlaps nothing.
        _rects[index] = new ScreenRect(float.NaN, float.NaN, float.NaN, float.NaN);
    }

    /// <summary>
    /// Whether <paramref name="rect"/> overlaps any kept rectangle but those marked <paramref name="ignoredTag"/>
    /// (touching edges do not count).
    /// </summary>
    public bool Overlaps(ScreenRect rect, int ignoredTag = int.MinValue)
    {
        Cells(rect, out int left, out int bottom, out int right, out int top);
        int[] heads = _heads;
        int[] rects = _entryRect;
        int[] next = _entryNext;
        int[] tags = _tags;
        ScreenRect[] kept = _rects;
        for (int row = bottom; row <= top; row++)
            for (int cell = row * _columns + left, end = row * _columns + right; cell <= end; cell++)
                for (int entry = heads[cell]; entry >= 0; entry = next[entry])
                {
                    int index = rects[entry];
                    if (tags[index] != ignoredTag && rect.Overlaps(kept[index]))
                        return true;
                }
        int none = 0;
        return _outsideCount > 0 && !WithinScreen(rect) && ScanOutside(rect, ignoredTag, null, ref none);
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
                    if (count < found.Length && rect.Overlaps(kept) && Array.IndexOf(found, _tags[index], 0, count) < 0)
                        found[count++] = _tags[index];
                }
        if (_outsideCount > 0 && !WithinScreen(rect))
            ScanOutside(rect, int.MinValue, found, ref count);
        return count;
    }

    private bool OffScreen(ScreenRect rect) =>
        rect.Right <= 0f || rect.Left >= _width || rect.Top <= 0f || rect.Bottom >= _height;

    // Nothing wholly on screen can overlap what lies wholly off it.
    private bool WithinScreen(ScreenRect rect) =>
        rect.Left >= 0f && rect.Right <= _width && rect.Bottom >= 0f && rect.Top <= _height;

    private void AddOutside(ScreenRect rect, int index)
    {
        Push(ref _outside, ref _outsideCount, index);
        OutsideCells(rect, out int left, out int bottom, out int right, out int top);
        if (OutsideSpan(left, bottom, right, top) > MostOutsideCells)
        {
            Push(ref _wide, ref _wideCount, index);
            return;
        }
        for (int row = bottom; row <= top; row++)
            for (int column = left; column <= right; column++)
                LinkOutside(OutsideHead(column, row), index);
    }

    // Stops at the first overlap where no tags are asked for; otherwise adds each overlapped one's tag once.
    private bool ScanOutside(ScreenRect rect, int ignoredTag, int[]? found, ref int count)
    {
        OutsideCells(rect, out int left, out int bottom, out int right, out int top);
        if (OutsideSpan(left, bottom, right, top) > MostOutsideCells)
        {
            for (int k = 0; k < _outsideCount; k++)
                if (Found(rect, _outside[k], ignoredTag, found, ref count))
                    return true;
            return false;
        }
        for (int k = 0; k < _wideCount; k++)
            if (Found(rect, _wide[k], ignoredTag, found, ref count))
                return true;
        for (int row = bottom; row <= top; row++)
            for (int column = left; column <= right; column++)
                for (int entry = _outsideHeads[OutsideHead(column, row)]; entry >= 0; entry = _entryNext[entry])
                    if (Found(rect, _entryRect[entry], ignoredTag, found, ref count))
                        return true;
        return false;
    }

    private bool Found(ScreenRect rect, int index, int ignoredTag, int[]? found, ref int count)
    {
        if (_tags[index] == ignoredTag || !rect.Overlaps(_rects[index]))
            return false;
        if (found is null)
            return true;
        if (count < found.Length && Array.IndexOf(found, _tags[index], 0, count) < 0)
            found[count++] = _tags[index];
        return false;
    }

    private static void OutsideCells(ScreenRect rect, out int left, out int bottom, out int right, out int top)
    {
        left = OutsideCell(rect.Left);
        right = OutsideCell(rect.Right);
        bottom = OutsideCell(rect.Bottom);
        top = OutsideCell(rect.Top);
    }

    private static int OutsideCell(float at) => (int)Math.Clamp(MathF.Floor(at / CellPixels), -FarthestCell, FarthestCell);

    private static long OutsideSpan(int left, int bottom, int right, int top) =>
        ((long)right - left + 1) * ((long)top - bottom + 1);

    private static int OutsideHead(int column, int row) =>
        (column * 73856093 ^ row * 19349663) & (OutsideHeadCount - 1);

    private void LinkOutside(int head, int rect)
    {
        GrowEntries();
        _entryRect[_entryCount] = rect;
        _entryNext[_entryCount] = _outsideHeads[head];
        _outsideHeads[head] = _entryCount++;
    }

    private static void Push(ref int[] list, ref int count, int value)
    {
        if (count == list.Length)
            Array.Resize(ref list, count * 2);
        list[count++] = value;
    }

    private void GrowEntries() => EnsureEntries(_entryCount + 1);

    private void EnsureEntries(int count)
    {
        if (count <= _entryRect.Length)
            return;
        int size = Math.Max(count, _entryRect.Length * 2);
        Array.Resize(ref _entryRect, size);
        Array.Resize(ref _entryNext, size);
    }

    // The off-screen parts of one that reaches onto the screen fall into the edge cells, so it is found wherever it reaches.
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
