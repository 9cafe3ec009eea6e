using Platform.Engine.Input;
using Platform.Engine.Maths;

namespace Platform.Engine.Hosting;

/// <summary>One event line of a touch script, as written.</summary>
internal readonly record struct TouchScriptLine(int Line, int Frame, int Finger, TouchStage Stage, Vec2 Position);
