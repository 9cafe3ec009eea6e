using Platform.Input;
using Platform.Maths;

namespace Platform.Hosting;

/// <summary>The fingers down while a touch script is expanded into frames, in the order they went down.</summary>
internal sealed class FingerTracker
{
    private readonly string _file;
    private readonly List<(int Id, Vec2 Position, int Line, TouchSample? ThisFrame)> _down = new();

    public FingerTracker(string file) => _file = file;

    public void Apply(TouchScriptLine line)
    {
        int index = _down.FindIndex(f => f.Id == line.Finger);
        if (line.Stage == TouchStage.Began)
        {
            if (index >= 0)
                throw Fail(line, $"finger {line.Finger} is already down (since line {_down[index].Line})");
            _down.Add((line.Finger, line.Position, line.Line, new TouchSample(line.Position, Vec2.Zero, TouchStage.Began, line.Finger)));
            return;
        }
        if (index < 0)
            throw Fail(line, $"finger {line.Finger} is not down; a touch starts with Began");
        var finger = _down[index];
        if (finger.ThisFrame is not null)
            throw Fail(line, $"finger {line.Finger} already has a line in frame {line.Frame} (line {finger.Line})");
        var sample = new TouchSample(line.Position, line.Position - finger.Position, line.Stage, line.Finger);
        _down[index] = (line.Finger, line.Position, line.Line, sample);
    }

    /// <summary>Reports every finger down in this frame and lets go of those that lifted.</summary>
    public void EndFrame(List<TouchSample> into)
    {
        foreach (var finger in _down)
            into.Add(finger.ThisFrame ?? new TouchSample(finger.Position, Vec2.Zero, TouchStage.Stationary, finger.Id));
        _down.RemoveAll(f => f.ThisFrame is { Stage: TouchStage.Ended or TouchStage.Canceled });
        for (int i = 0; i < _down.Count; i++)
            _down[i] = _down[i] with { ThisFrame = null };
    }

    public void ExpectAllLifted()
    {
        if (_down.Count > 0)
            throw TouchScriptReader.Fail(_file, _down[0].Line, $"finger {_down[0].Id} is never lifted; end its touch with Ended or Canceled");
    }

    private TouchScriptException Fail(TouchScriptLine line, string message) => TouchScriptReader.Fail(_file, line.Line, message);
}
