using Platform.Engine.Store;
using Platform.Engine.Input;
using Platform.Engine.Maths;

namespace Platform.Engine.Hosting;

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
    /// <summary>The last frame a script may name: about 19 days at 60 frames a second, as for --frames.</summary>
    public const int MaxFrame = 100_000_000;

    private readonly TouchScriptLine[] _lines;
    private readonly FingerTracker _fingers;
    private int _next;
    private int _played;

    private TouchScript(TouchScriptLine[] lines, FingerTracker fingers)
    {
        _lines = lines;
        _fingers = fingers;
    }

    /// <summary>The last frame with a touch; 0 for an empty script.</summary>
    public int LastFrame => _lines.Length == 0 ? 0 : _lines[^1].Frame;

    /// <summary>A script of a million touches is a few tens of megabytes; past this it is not one.</summary>
    public const int MaxBytes = 64 << 20;

    public static TouchScript Load(string path)
    {
        if (path is null)
            throw new ArgumentNullException();
        string text;
        try
        {
            byte[] bytes = BoundedFile.ReadAtMost(path, MaxBytes, "a touch script", "name a touch script file")
                ?? throw new TouchScriptException($"{path}: the touch script holds more than {MaxBytes >> 20} MiB; split it, or name another.");
            text = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true).ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TouchScriptException($"{path}: cannot read the touch script: {FileProblem.Describe(e, Path.GetFullPath(path), "name another --touch-script file")}", e);
        }
        return Parse(path, text);
    }

    /// <summary>
    /// Reads a script's text; <paramref name="file"/> names it in messages. What it keeps grows with the number
    /// of lines, never with the frame numbers: the frames between two lines are played from the fingers' state.
    /// </summary>
    public static TouchScript Parse(string file, string text)
    {
        if (file is null || text is null)
            throw new ArgumentNullException();
        TouchScriptLine[] lines = TouchScriptReader.Read(file, text).ToArray();
        var fingers = new FingerTracker(file);
        PlayBefore(lines, 0, fingers, int.MaxValue);
        fingers.ExpectAllLifted();
        return new TouchScript(lines, fingers);
    }

    /// <summary>
    /// Appends the touches of a frame (1-based); frames outside the script have none. Frames are meant to come in
    /// order; an earlier frame than the last one played starts the script over.
    /// </summary>
    public void AddTouches(int frame, TouchFrame into)
    {
        if (into is null)
            throw new ArgumentNullException();
        if (frame < 1 || frame > LastFrame)
            return;
        if (frame <= _played)
            Rewind();
        _next = PlayBefore(_lines, _next, _fingers, frame);
        if (_next < _lines.Length && _lines[_next].Frame == frame)
            _next = ApplyFrame(_lines, _next, _fingers);
        _fingers.Report(into);
        _fingers.EndFrame();
        _played = frame;
    }

    // Plays every frame of the lines from <next> that come before the frame; returns the first line left.
    private static int PlayBefore(TouchScriptLine[] lines, int next, FingerTracker fingers, int frame)
    {
        while (next < lines.Length && lines[next].Frame < frame)
        {
            next = ApplyFrame(lines, next, fingers);
            fingers.EndFrame();
        }
        return next;
    }

    private void Rewind()
    {
        _fingers.Clear();
        _next = 0;
        _played = 0;
    }

    // Applies the lines of the frame that line `next` is in; returns the first line of a later frame.
    private static int ApplyFrame(TouchScriptLine[] lines, int next, FingerTracker fingers)
    {
        int frame = lines[next].Frame;
        for (; next < lines.Length && lines[next].Frame == frame; next++)
            fingers.Apply(lines[next]);
        return next;
    }
}
