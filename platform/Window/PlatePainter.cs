using System.Numerics;
using Platform.Ui;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// Name plates: a rounded light panel round the text, a thin darker outline, and the plate's mark before the text.
/// Everything is measured in the text's own height, so the plate reads the same at every zoom.
/// </summary>
internal sealed class PlatePainter : IDisposable
{
    private const float PaddingShare = 0.38f;
    private const float HeightShare = 1.45f;
    private const float MarkShare = 0.72f;
    private const float GapShare = 0.3f;
    private const float OutlinePixels = 1.25f;

    private readonly PanelPainter _panels;
    private readonly MarkPainter _marks = new();

    public PlatePainter(PanelPainter panels) => _panels = panels;

    public void BeginLoading() => _marks.BeginLoading();

    public void Load() => _marks.Load();

    /// <summary>Draws the plate round <paramref name="text"/>, the box the text is drawn in (raylib's top-left pixels).</summary>
    public void Draw(NamePlate plate, Rectangle text, float fontPixels, float alpha)
    {
        Color fill = Space.ToColor(plate.Color, alpha);
        if (fill.A == 0)
            return;
        float padding = fontPixels * PaddingShare;
        float markSize = fontPixels * MarkShare;
        float markSpace = plate.Mark == PlateMark.None ? 0f : markSize + fontPixels * GapShare;
        float height = fontPixels * HeightShare;
        var body = new Rectangle(text.X - padding - markSpace, text.Y + (text.Height - height) * 0.5f,
            text.Width + 2f * padding + markSpace, height);
        Color outline = Space.ToColor(plate.Outline, alpha);
        var rim = new Rectangle(body.X - OutlinePixels, body.Y - OutlinePixels, body.Width + 2f * OutlinePixels, body.Height + 2f * OutlinePixels);
        _panels.Draw(rim, rim.Height * 0.5f, outline);
        _panels.Draw(body, body.Height * 0.5f, fill);
        var markCentre = new Vector2(body.X + padding + markSize * 0.5f, body.Y + body.Height * 0.5f);
        _marks.Draw(plate.Mark, markCentre, markSize, Space.ToColor(plate.MarkColor, alpha), outline);
    }

    public void Dispose() => _marks.Dispose();
}
