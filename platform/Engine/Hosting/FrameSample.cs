namespace Platform.Engine.Hosting;

/// <summary>One frame: its whole time (game work, drawing and showing), its drawing part, its draw calls, its allocation.</summary>
public readonly record struct FrameSample(double FrameMs, double DrawMs, int DrawCalls, int Culled, long AllocatedBytes);
