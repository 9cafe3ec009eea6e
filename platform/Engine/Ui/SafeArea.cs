namespace Platform.Engine.Ui;

/// <summary>
/// The part of the screen that the heads-up display leaves free: of the rectangles round the screen's centre that
/// no covered rectangle reaches into, the one with the longest short side (a map reads best in a roomy block, not a
/// thin strip), the larger one where two tie. Its sides are the screen's edges or edges of covered rectangles.
/// </summary>
public static class SafeArea
{
    public static ScreenRect Largest(ScreenRect screen, IReadOnlyList<ScreenRect> covered)
    {
        var best = new ScreenRect(screen.Centre.X, screen.Centre.Y, screen.Centre.X, screen.Centre.Y);
        Consider(ref best, screen, covered, screen.Left, screen.Right);
        for (int l = -1; l < covered.Count; l++)
        {
            float left = l < 0 ? screen.Left : covered[l].Right;
            if (left > screen.Centre.X)
                continue;
            for (int r = -1; r < covered.Count; r++)
            {
                float right = r < 0 ? screen.Right : covered[r].Left;
                if (right >= screen.Centre.X)
                    Consider(ref best, screen, covered, left, right);
            }
        }
        return best;
    }

    // The tallest free rectangle between two sides, if none of the covered ones straddles the centre's height there.
    private static void Consider(ref ScreenRect best, ScreenRect screen, IReadOnlyList<ScreenRect> covered, float left, float right)
    {
        float centre = screen.Centre.Y;
        float bottom = screen.Bottom;
        float top = screen.Top;
        for (int i = 0; i < covered.Count; i++)
        {
            ScreenRect c = covered[i];
            if (c.Right <= left || c.Left >= right || c.Top <= screen.Bottom || c.Bottom >= screen.Top)
                continue;
            if (c.Bottom >= centre)
                top = MathF.Min(top, c.Bottom);
            else if (c.Top <= centre)
                bottom = MathF.Max(bottom, c.Top);
            else
                return;
        }
        var candidate = new ScreenRect(left, bottom, right, top);
        float shortSide = MathF.Min(candidate.Width, candidate.Height);
        float bestShortSide = MathF.Min(best.Width, best.Height);
        if (shortSide > bestShortSide || (shortSide == bestShortSide && candidate.Area > best.Area))
            best = candidate;
    }
}
