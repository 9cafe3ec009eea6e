using System.Numerics;
using Platform.Engine.Maths;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Conversions between the game's left-handed world (z forward) and raylib's right-handed one. Mirroring z on
/// every point and rotation keeps the picture the right way round; symmetric meshes are mirrored on both sides
/// of their transform, so their winding survives.
/// </summary>
internal static class Space
{
    public static Vector3 ToRaylib(Vec3 v) => new(v.X, v.Y, -v.Z);

    public static Quaternion ToRaylib(Quat q) => new(-q.X, -q.Y, q.Z, q.W);

    public static Color ToColor(Rgba c) => ToColor(c, 1f);

    public static Color ToColor(Rgba c, float alpha) =>
        new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A * alpha));

    /// <summary>Our screen has its origin at the bottom-left; raylib's at the top-left.</summary>
    public static float FlipY(float y, float screenHeight) => screenHeight - y;

    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
