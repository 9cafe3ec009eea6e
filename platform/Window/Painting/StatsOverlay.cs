using System.Buffers;
using System.Buffers.Text;
using Platform.Engine.Hosting;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// The cost of the last second, small in the top-left corner: frame time, draw time, draw calls, trains in play and
/// bytes allocated. The text is written into a reused buffer once a second, so showing it allocates nothing.
/// </summary>
internal sealed unsafe class StatsOverlay
{
    // Small and short-lined, so the box stays in the corner clear of the money at the top middle.
    private const int FontSize = 14;
    private const int Margin = 8;

    private static readonly StandardFormat TwoDecimals = new('F', 2);

    private readonly byte[] _text = new byte[192];
    private int _length;
    private int _shownSecond = -1;

    public bool Visible { get; set; }

    public void Draw(FrameStats stats, float density)
    {
        if (!Visible)
            return;
        if (_shownSecond != stats.SecondsCompleted)
        {
            _shownSecond = stats.SecondsCompleted;
            Format(stats.LastSecond);
        }
        int size = (int)MathF.Round(FontSize * density);
        int margin = (int)MathF.Round(Margin * density);
        fixed (byte* text = _text)
        {
            int width = Raylib.MeasureText((sbyte*)text, size);
            Raylib.DrawRectangle(0, 0, width + margin * 2, size * 5 + margin * 2, new Color(0, 0, 0, 170));
            Raylib.DrawText((sbyte*)text, margin, margin, size, Color.White);
        }
    }

    private void Format(StatsSecond second)
    {
        _length = 0;
        Append("frame "u8);
        Append(second.FrameMs);
        Append(" ms "u8);
        Append(second.Frames);
        Append(" fps\ndraw "u8);
        Append(second.DrawMs);
        Append(" ms\ncalls "u8);
        Append(second.DrawCalls);
        Append("\ntrains "u8);
        Append(second.TrainsInPlay);
        Append("\nalloc "u8);
        Append(second.AllocatedBytes);
        Append(" B/s"u8);
        _text[_length] = 0;
    }

    // Each append cuts off what does not fit, keeping room for the terminating zero.
    private void Append(ReadOnlySpan<byte> text)
    {
        int count = Math.Min(text.Length, _text.Length - 1 - _length);
        text[..count].CopyTo(_text.AsSpan(_length));
        _length += count;
    }

    private void Append(long value)
    {
        if (Utf8Formatter.TryFormat(value, _text.AsSpan(_length, _text.Length - 1 - _length), out int written))
            _length += written;
    }

    private void Append(double value)
    {
        if (Utf8Formatter.TryFormat(value, _text.AsSpan(_length, _text.Length - 1 - _length), out int written, TwoDecimals))
            _length += written;
    }
}
