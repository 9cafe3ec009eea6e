using ScottPlot;
using SkiaSharp;
using Source.Autoplay;

namespace Loopline;

/// <summary>
/// The autoplay's run as a picture: three charts over minutes of play, one above the other (money a second, on a
/// scale of tens; the cheapest purchase on offer in seconds of that income; purchases a minute), each marked where
/// a line opened and where the map was finished.
/// </summary>
public static class AutoplayPlot
{
    private const int Width = 1200;
    private const int ChartHeight = 360;

    /// <summary>Draws <paramref name="timeline"/> of the player named <paramref name="player"/> into a PNG at <paramref name="path"/>.</summary>
    public static void Save(PlayTimeline timeline, string player, string path)
    {
        if (timeline is null || player is null || path is null)
            throw new ArgumentNullException();
        Plot[] charts = [Income(timeline, player), Cheapest(timeline), Purchases(timeline)];
        using var surface = SKSurface.Create(new SKImageInfo(Width, ChartHeight * charts.Length));
        surface.Canvas.Clear(SKColors.White);
        // A chart clears the canvas it is drawn on, so each is drawn on its own and then laid on the picture.
        for (int i = 0; i < charts.Length; i++)
        {
            Mark(charts[i], timeline);
            using var chart = SKSurface.Create(new SKImageInfo(Width, ChartHeight));
            charts[i].Render(chart);
            using SKImage drawn = chart.Snapshot();
            surface.Canvas.DrawImage(drawn, 0, ChartHeight * i);
        }
        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        using FileStream file = File.Create(path);
        png.SaveTo(file);
    }

    private static Plot Income(PlayTimeline timeline, string player)
    {
        var plot = new Plot();
        var samples = timeline.Samples.Where(s => s.IncomePerSecond > 0).ToList();
        plot.Add.Scatter(Minutes(samples), samples.Select(s => Math.Log10(s.IncomePerSecond)).ToArray());
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = power => Math.Pow(10, power).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
        };
        plot.YLabel($"{player}: money a second");
        return plot;
    }

    private static Plot Cheapest(PlayTimeline timeline)
    {
        var plot = new Plot();
        var samples = timeline.Samples.Where(s => s.CheapestSeconds is not null && s.IncomePerSecond > 0).ToList();
        plot.Add.Scatter(Minutes(samples), samples.Select(s => s.CheapestSeconds!.Value).ToArray());
        plot.Axes.SetLimitsY(0, Math.Max(60, samples.Select(s => s.CheapestSeconds!.Value).DefaultIfEmpty().Max() * 1.05));
        plot.YLabel("cheapest purchase, s of income");
        return plot;
    }

    private static Plot Purchases(PlayTimeline timeline)
    {
        var plot = new Plot();
        var samples = timeline.Samples;
        plot.Add.Scatter(Minutes(samples), samples.Select(s => s.PurchasesPerMinute).ToArray());
        plot.Axes.SetLimitsY(0, Math.Max(4, samples.Select(s => s.PurchasesPerMinute).DefaultIfEmpty().Max() * 1.05));
        plot.YLabel("purchases a minute");
        plot.XLabel("minutes of play");
        return plot;
    }

    // Marks closer than this share one label, which would otherwise cover the other.
    private const double LabelsApart = 2.5;

    // The charts share their minutes and their left margin, so one minute stands at one place in all three; the top
    // margin holds the marks' labels.
    private static void Mark(Plot plot, PlayTimeline timeline)
    {
        double end = timeline.Samples.Count == 0 ? 1.0 : timeline.Samples[^1].Time / 60.0;
        plot.Axes.SetLimitsX(0, Math.Max(end, (timeline.Network.Finished ?? 0.0) / 60.0) + 2.0);
        plot.Axes.Left.MinimumSize = 110;
        plot.Axes.Top.MinimumSize = 34;
        var marks = new List<(double Minutes, string Text, Color Color)>();
        for (int n = 0; n < timeline.Networks.Count; n++)
        {
            PlayNetwork network = timeline.Networks[n];
            for (int i = 0; i < network.LineOpened.Count; i++)
                marks.Add((network.LineOpened[i] / 60.0, $"line {i + 1}", Colors.Gray));
            if (network.Finished is { } finished)
                marks.Add((finished / 60.0, n == 0 ? "finished" : $"finished {n + 1}", Colors.DarkGreen));
        }
        for (int i = 0; i < marks.Count; i++)
        {
            var line = plot.Add.VerticalLine(marks[i].Minutes, 1.5f, marks[i].Color);
            line.LinePattern = LinePattern.Dashed;
            line.LabelOppositeAxis = true;
            if (i > 0 && marks[i].Minutes - marks[i - 1].Minutes < LabelsApart)
                continue;
            int last = i;
            while (last + 1 < marks.Count && marks[last + 1].Minutes - marks[last].Minutes < LabelsApart)
                last++;
            line.Text = string.Join(", ", marks.Skip(i).Take(last - i + 1).Select(mark => mark.Text));
        }
    }

    private static double[] Minutes(IReadOnlyList<PlaySample> samples) => samples.Select(s => s.Time / 60.0).ToArray();
}
