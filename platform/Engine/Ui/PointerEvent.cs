using Platform.Engine.Maths;

namespace Platform.Engine.Ui;

/// <summary>A press on the interface: where it landed in screen pixels, and by which finger.</summary>
public readonly record struct PointerEvent(Vec2 Position, int FingerId);
