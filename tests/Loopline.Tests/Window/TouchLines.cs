namespace Loopline.Tests.Window;

/// <summary>Lines of a touch script ("frame finger stage x y", screen pixels from the bottom-left) for gestures played in frames.</summary>
internal static class TouchLines
{
    /// <summary>One finger pressed at <paramref name="from"/>, moved evenly and lifted at <paramref name="to"/>.</summary>
    public static IEnumerable<string> Drag((float X, float Y) from, (float X, float Y) to, int firstFrame, int frames)
    {
        for (int i = 0; i <= frames; i++)
        {
            float t = (float)i / frames;
            yield return Line(firstFrame + i, 0, Stage(i, frames), from.X + (to.X - from.X) * t, from.Y + (to.Y - from.Y) * t);
        }
    }

    /// <summary>Two fingers level with <paramref name="centre"/>, each from <paramref name="from"/> to <paramref name="to"/> pixels beside it.</summary>
    public static IEnumerable<string> Pinch((float X, float Y) centre, float from, float to, int firstFrame, int frames)
    {
        for (int i = 0; i <= frames; i++)
        {
            float half = from + (to - from) * i / frames;
            yield return Line(firstFrame + i, 0, Stage(i, frames), centre.X - half, centre.Y);
            yield return Line(firstFrame + i, 1, Stage(i, frames), centre.X + half, centre.Y);
        }
    }

    public static IEnumerable<string> Tap((float X, float Y) at, int frame)
    {
        yield return Line(frame, 0, "Began", at.X, at.Y);
        yield return Line(frame + 1, 0, "Ended", at.X, at.Y);
    }

    private static string Stage(int step, int steps) => step == 0 ? "Began" : step == steps ? "Ended" : "Moved";

    private static string Line(int frame, int finger, string stage, float x, float y) =>
        FormattableString.Invariant($"{frame} {finger} {stage} {x} {y}");
}
