using Platform.Engine.Maths;

namespace Platform.Engine.Cameras;

/// <summary>
/// A camera's projection taken at one moment: where it stands, its turn as the rows of a matrix, its lens and the
/// screen. A caller that projects many points through one view takes it once rather than asking the camera's node
/// and lens again for each; the arithmetic is the camera's own, term for term, so a point lands on the same bits.
/// </summary>
public readonly struct ScreenProjection
{
    private readonly Vec3 _eye;
    private readonly float _xx, _xy, _xz, _yx, _yy, _yz, _zx, _zy, _zz;
    private readonly float _tanHalf;
    private readonly float _aspect;
    private readonly Vec2 _screen;

    internal ScreenProjection(Vec3 eye, Quat inverse, Vec2 screen, float tanHalf, float focalPixels, float near)
    {
        _eye = eye;
        // The terms of Quat * Vec3, worked out once.
        float x2 = inverse.X * 2f, y2 = inverse.Y * 2f, z2 = inverse.Z * 2f;
        float xx = inverse.X * x2, yy = inverse.Y * y2, zz = inverse.Z * z2;
        float xy = inverse.X * y2, xz = inverse.X * z2, yz = inverse.Y * z2;
        float wx = inverse.W * x2, wy = inverse.W * y2, wz = inverse.W * z2;
        _xx = 1f - (yy + zz);
        _xy = xy - wz;
        _xz = xz + wy;
        _yx = xy + wz;
        _yy = 1f - (xx + zz);
        _yz = yz - wx;
        _zx = xz - wy;
        _zy = yz + wx;
        _zz = 1f - (xx + yy);
        _screen = screen;
        _aspect = screen.X / screen.Y;
        _tanHalf = tanHalf;
        FocalPixels = focalPixels;
        Near = near;
    }

    /// <summary>The pixels one world unit spans on screen at a depth of one unit.</summary>
    public float FocalPixels { get; }

    public float Near { get; }

    /// <summary>The screen point of a world point; its z is the depth, negative for points behind the camera.</summary>
    public Vec3 WorldToScreen(Vec3 world)
    {
        Vec3 v = world - _eye;
        float localX = _xx * v.X + _xy * v.Y + _xz * v.Z;
        float localY = _yx * v.X + _yy * v.Y + _yz * v.Z;
        float localZ = _zx * v.X + _zy * v.Y + _zz * v.Z;
        float depth = localZ == 0f ? 1e-6f : localZ;
        float x = (localX / (depth * _tanHalf * _aspect) + 1f) * 0.5f * _screen.X;
        float y = (localY / (depth * _tanHalf) + 1f) * 0.5f * _screen.Y;
        return new Vec3(x, y, localZ);
    }
}
