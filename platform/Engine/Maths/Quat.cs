namespace Platform.Engine.Maths;

/// <summary>
/// A rotation as a unit quaternion. a * b rotates by b first, then by a; q * v rotates a vector.
/// A rotation's forward is q * (0, 0, 1) and its up q * (0, 1, 0).
/// </summary>
public readonly record struct Quat(float X, float Y, float Z, float W)
{
    public static readonly Quat Identity = new(0f, 0f, 0f, 1f);

    public static Quat operator *(Quat a, Quat b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    public static Vec3 operator *(Quat q, Vec3 v)
    {
        float x2 = q.X * 2f, y2 = q.Y * 2f, z2 = q.Z * 2f;
        float xx = q.X * x2, yy = q.Y * y2, zz = q.Z * z2;
        float xy = q.X * y2, xz = q.X * z2, yz = q.Y * z2;
        float wx = q.W * x2, wy = q.W * y2, wz = q.W * z2;
        return new Vec3(
            (1f - (yy + zz)) * v.X + (xy - wz) * v.Y + (xz + wy) * v.Z,
            (xy + wz) * v.X + (1f - (xx + zz)) * v.Y + (yz - wx) * v.Z,
            (xz - wy) * v.X + (yz + wx) * v.Y + (1f - (xx + yy)) * v.Z);
    }

    public Quat Inverse => new(-X, -Y, -Z, W);

    public static float Dot(Quat a, Quat b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    public Quat Normalized
    {
        get
        {
            float length = MathF.Sqrt(Dot(this, this));
            return length < 1e-12f ? Identity : new Quat(X / length, Y / length, Z / length, W / length);
        }
    }

    /// <summary>Rotation by Euler angles in degrees, applied z first, then x, then y.</summary>
    public static Quat Euler(float x, float y, float z)
    {
        const float half = MathF.PI / 360f;
        Quat qx = new(MathF.Sin(x * half), 0f, 0f, MathF.Cos(x * half));
        Quat qy = new(0f, MathF.Sin(y * half), 0f, MathF.Cos(y * half));
        Quat qz = new(0f, 0f, MathF.Sin(z * half), MathF.Cos(z * half));
        return qy * qx * qz;
    }

    /// <summary>
    /// The rotation whose forward is <paramref name="forward"/> and whose up leans towards <paramref name="up"/>.
    /// A zero forward gives the identity; an up parallel to forward picks a stable perpendicular.
    /// </summary>
    public static Quat LookRotation(Vec3 forward, Vec3 up)
    {
        Vec3 f = forward.Normalized;
        if (f == Vec3.Zero)
            return Identity;
        Vec3 r = Vec3.Cross(up, f).Normalized;
        if (r == Vec3.Zero)
            r = Vec3.Cross(MathF.Abs(f.Y) < 0.99f ? Vec3.Up : Vec3.Right, f).Normalized;
        Vec3 u = Vec3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quat LookRotation(Vec3 forward) => LookRotation(forward, Vec3.Up);

    /// <summary>Spherical interpolation along the shorter arc, t limited to [0, 1].</summary>
    public static Quat Slerp(Quat a, Quat b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float cos = Dot(a, b);
        if (cos < 0f)
        {
            b = new Quat(-b.X, -b.Y, -b.Z, -b.W);
            cos = -cos;
        }
        float wa, wb;
        if (cos > 0.9995f)
        {
            wa = 1f - t;
            wb = t;
        }
        else
        {
            float angle = MathF.Acos(cos);
            float sin = MathF.Sin(angle);
            wa = MathF.Sin((1f - t) * angle) / sin;
            wb = MathF.Sin(t * angle) / sin;
        }
        return new Quat(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb).Normalized;
    }

    /// <summary>Angle in degrees between two rotations: 0 when |dot| exceeds 0.999999, else 2 acos(|dot|) in degrees.</summary>
    public static float Angle(Quat a, Quat b)
    {
        float k = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return k > 0.999999f ? 0f : MathF.Acos(k) * 2f * 57.29578f;
    }

    private static Quat FromBasis(Vec3 r, Vec3 u, Vec3 f)
    {
        float trace = r.X + u.Y + f.Z;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            return new Quat((u.Z - f.Y) / s, (f.X - r.Z) / s, (r.Y - u.X) / s, 0.25f * s);
        }
        if (r.X > u.Y && r.X > f.Z)
        {
            float s = MathF.Sqrt(1f + r.X - u.Y - f.Z) * 2f;
            return new Quat(0.25f * s, (u.X + r.Y) / s, (f.X + r.Z) / s, (u.Z - f.Y) / s);
        }
        if (u.Y > f.Z)
        {
            float s = MathF.Sqrt(1f + u.Y - r.X - f.Z) * 2f;
            return new Quat((u.X + r.Y) / s, 0.25f * s, (f.Y + u.Z) / s, (f.X - r.Z) / s);
        }
        float t = MathF.Sqrt(1f + f.Z - r.X - u.Y) * 2f;
        return new Quat((f.X + r.Z) / t, (f.Y + u.Z) / t, 0.25f * t, (r.Y - u.X) / t);
    }

    public override string ToString() => FormattableString.Invariant($"({X}, {Y}, {Z}, {W})");
}
