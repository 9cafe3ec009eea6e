using Platform.Engine.Maths;

namespace Platform.Engine.Input;

/// <summary>One touch of a frame: screen position and the movement since the previous frame, in pixels (origin bottom-left, y up).</summary>
public readonly record struct TouchSample(Vec2 Position, Vec2 DeltaPosition, TouchStage Stage, int FingerId = 0);
