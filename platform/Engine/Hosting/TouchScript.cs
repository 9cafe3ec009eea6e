using Platform.Input;
using Platform.Maths;

namespace Platform.Hosting;

/// <summary>
/// Scripted touches for a run without a mouse or a touch screen. A file holds one event a line,
/// <c>frame finger stage x y</c>: the 1-based frame in which the touch is reported, a finger number, a stage
/// (Began, Moved, Stationary, Ended, Canceled) and a screen position in pixels (origin bottom-left, y up).
/// '#' starts a comment. A touch starts with Began and ends with Ended or Canceled; in the frames between, a finger
/// without a line is reported Stationary where it was, as a device would. The delta position is the distance from
/// the finger's previous position (zero on Began). Touches are listed in the order their fingers went down.
/// </summary>
public sealed class TouchScript
{
    private readonly int[] _frameStarts;
    private readonly TouchSample[] _samples;

    private TouchScript(int[] frameStarts, TouchSample[] samples)
    {
        _frameStarts = frameStarts;
        _samples = samples;
    }

    /// <summary>The last frame with a touch; 0 for an empty script.</summary>
    public int LastFrame => _frameStarts.Length - 1;

    public static TouchScript Load(string path)
    {
        if (path is null)
            throw new ArgumentNullException();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TouchScriptException($"{path}: cannot read the touch script: {e.Message}", e);
        }
        return Parse(path, text);
    }

    /// <summary>Reads a script's text; <paramref name="file"/> names it in messages.</summary>
    public static TouchScript Parse(string file, string text)
    {
        if (file is null || text is null)
            throw new ArgumentNullException();
        List<TouchScriptLine> lines = TouchScriptReader.Read(file, text);
        int lastFrame = lines.Count == 0 ? 0 : lines[^1].Frame;
        var starts = new int[lastFrame + 1];
        var samples = new List<TouchSample>();
        var fingers = new FingerTracker(file);
        int next = 0;
        for (int frame = 1; frame <= lastFrame; frame++)
        {
            starts[frame - 1] = samples.Count;
            for (; next < lines.Count && lines[next].Frame == frame; next++)
                fingers.Apply(lines[next]);
            fingers.EndFrame(samples);
        }
        starts[lastFrame] = samples.Count;
        fingers.ExpectAllLifted();
        return new TouchScript(starts, samples.ToArray());
    }

    /// <summary>Appends the touches of a frame (1-based); frames outside the script have none.</summary>
    public void AddTouches(int frame, TouchFrame into)
    {
        if (into is null)
            throw new ArgumentNullException();
        if (frame < 1 || frame > LastFrame)
            return;
        for (int i = _frameStarts[frame - 1]; i < _frameStarts[frame]; i++)
            into.Add(_samples[i]);
    }
}
