using Platform.Input;
using Platform.Maths;

namespace Platform.Hosting;

/// <summary>One event line of a touch script, as written.</summary>
internal readonly record struct TouchScriptLine(int Line, int Frame, int Finger, TouchStage Stage, Vec2 Position);
