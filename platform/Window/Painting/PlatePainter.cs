using System.Numerics;
using Platform.Engine.Ui;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Name plates: a rounded light panel round the text, a thin darker outline, the plate's mark before the name and
/// the price's pill after it.
/// Everything is measured in the text's own height, so the plate reads the same at every zoom.
/// </summary>
internal sealed class PlatePainter : IDisposable
{
    private const float OutlinePixels = PlateGeometry.OutlinePixels;

    private readonly PanelPainter _panels;
    private readonly MarkPainter _marks = new();

    public PlatePainter(PanelPainter panels) => _panels = panels;

    public void BeginLoading() => _marks.BeginLoading();

    public void Load() => _marks.Load();

    /// <summary>Where a plate's texts go: the top-left corners of the name and of the price (raylib's pixels).</summary>
    public readonly record struct Layout(Vector2 Name, Vector2 Price);

    /// <summary>
    /// Draws the plate centred on <paramref name="centre"/> for a name and a price of the sizes given (a price of
    /// width 0 is left out), and says where their texts go. The plate is as wide as the map's layout measured it
    /// (<paramref name="measuredWidth"/>, pixels, outline left out), so it covers just the place it was given; the
    /// spare the measure keeps over the font's own widths goes either side of the name.
    /// </summary>
    public Layout Draw(NamePlate plate, Vector2 centre, Vector2 name, Vector2 price, float fontPixels, float measuredWidth, float alpha)
    {
        float padding = fontPixels * PlateGeometry.Padding;
        float markSize = fontPixels * PlateGeometry.Mark;
        float markSpace = plate.Mark == PlateMark.None ? 0f : markSize + fontPixels * PlateGeometry.MarkGap;
        float pricePadding = fontPixels * PlateGeometry.PricePadding;
        float priceSpace = price.X > 0f ? fontPixels * PlateGeometry.PriceGap + price.X + 2f * pricePadding : 0f;
        float height = fontPixels * PlateGeometry.Height;
        float drawn = 2f * padding + markSpace + name.X + priceSpace;
        float width = MathF.Max(drawn, measuredWidth);
        var body = new Rectangle(centre.X - width * 0.5f, centre.Y - height * 0.5f, width, height);
        var layout = new Layout(new Vector2(body.X + padding + markSpace + (width - drawn) * 0.5f, centre.Y - name.Y * 0.5f),
            new Vector2(body.X + width - padding - pricePadding - price.X, centre.Y - price.Y * 0.5f));
        Color fill = Space.ToColor(plate.Color, alpha);
        if (fill.A == 0)
            return layout;
        Color outline = Space.ToColor(plate.Outline, alpha);
        var rim = new Rectangle(body.X - OutlinePixels, body.Y - OutlinePixels, body.Width + 2f * OutlinePixels, body.Height + 2f * OutlinePixels);
        _panels.Draw(rim, rim.Height * 0.5f, outline);
        _panels.Draw(body, body.Height * 0.5f, fill);
        var markCentre = new Vector2(body.X + padding + markSize * 0.5f, body.Y + body.Height * 0.5f);
        _marks.Draw(plate.Mark, markCentre, markSize, Space.ToColor(plate.MarkColor, alpha), outline);
        if (price.X > 0f)
        {
            float pillHeight = fontPixels * PlateGeometry.PriceHeight;
            var pill = new Rectangle(layout.Price.X - pricePadding, centre.Y - pillHeight * 0.5f, price.X + 2f * pricePadding, pillHeight);
            _panels.Draw(pill, pillHeight * 0.5f, Space.ToColor(plate.PriceFill, alpha));
        }
        return layout;
    }

    public void Dispose() => _marks.Dispose();
}
