using Platform.Engine.Input;
using Platform.Engine.Maths;

namespace Platform.Engine.Hosting;

/// <summary>
/// The fingers down while a touch script is read or played, in the order they went down. It holds at most
/// <see cref="MaxFingers"/>, so playing a frame allocates nothing.
/// </summary>
internal sealed class FingerTracker
{
    /// <summary>The most fingers a script may hold down at once: two hands.</summary>
    public const int MaxFingers = 10;

    private readonly string _file;
    private readonly Finger[] _down = new Finger[MaxFingers];
    private int _count;

    public FingerTracker(string file) => _file = file;

    public void Apply(TouchScriptLine line)
    {
        int index = IndexOf(line.Finger);
        if (line.Stage == TouchStage.Began)
        {
            if (index >= 0)
                throw Fail(line, $"finger {line.Finger} is already down (since line {_down[index].Line})");
            if (_count == MaxFingers)
                throw Fail(line, $"more than {MaxFingers} fingers would be down at once");
            _down[_count++] = new Finger(line.Finger, line.Position, line.Line, new TouchSample(line.Position, Vec2.Zero, TouchStage.Began, line.Finger));
            return;
        }
        if (index < 0)
            throw Fail(line, $"finger {line.Finger} is not down; a touch starts with Began");
        Finger finger = _down[index];
        if (finger.ThisFrame is not null)
            throw Fail(line, $"finger {line.Finger} already has a line in frame {line.Frame} (line {finger.Line})");
        var sample = new TouchSample(line.Position, line.Position - finger.Position, line.Stage, line.Finger);
        _down[index] = new Finger(line.Finger, line.Position, line.Line, sample);
    }

    /// <summary>Reports every finger down in this frame.</summary>
    public void Report(TouchFrame into)
    {
        for (int i = 0; i < _count; i++)
            into.Add(_down[i].ThisFrame ?? new TouchSample(_down[i].Position, Vec2.Zero, TouchStage.Stationary, _down[i].Id));
    }

    /// <summary>Lets go of the fingers that lifted in this frame; the others wait for their next line.</summary>
    public void EndFrame()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_down[i].ThisFrame is { Stage: TouchStage.Ended or TouchStage.Canceled })
                continue;
            _down[kept++] = _down[i] with { ThisFrame = null };
        }
        Array.Clear(_down, kept, _count - kept);
        _count = kept;
    }

    public void Clear()
    {
        Array.Clear(_down);
        _count = 0;
    }

    public void ExpectAllLifted()
    {
        if (_count > 0)
            throw TouchScriptReader.Fail(_file, _down[0].Line, $"finger {_down[0].Id} is never lifted; end its touch with Ended or Canceled");
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _count; i++)
            if (_down[i].Id == id)
                return i;
        return -1;
    }

    private TouchScriptException Fail(TouchScriptLine line, string message) => TouchScriptReader.Fail(_file, line.Line, message);

    private readonly record struct Finger(int Id, Vec2 Position, int Line, TouchSample? ThisFrame);
}
