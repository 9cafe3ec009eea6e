using Platform.Maths;

namespace Loopline.Bench.Bare;

/// <summary>One interface element as drawn: a rectangle (raylib's top-left pixels), and its picture, corner or text.</summary>
public sealed record BareElement(float X, float Y, float Width, float Height, Rgba Color, string? PicturePath,
    float CornerPixels, string? Text, float FontPixels, int Alignment);
