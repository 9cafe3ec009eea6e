namespace Platform.Engine.Hosting;

/// <summary>A second of frames: their count, mean frame and draw times, the last frame's draw calls, trains in play, bytes allocated.</summary>
public readonly record struct StatsSecond(int Frames, double FrameMs, double DrawMs, int DrawCalls, int TrainsInPlay, long AllocatedBytes);
