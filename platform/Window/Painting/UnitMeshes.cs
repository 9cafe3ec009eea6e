/*
 * Builds the vertices and faces of the shape solids and uploads them as raylib meshes. Build picks
 * one Add method by kind, which fills a fresh MeshBuilder with vertices and then joins them by
 * index; nothing is kept between calls. The solids stay within half a unit of the origin, the unit
 * box ViewCamera.SeesBox culls by, so geometry reaching further could vanish while still partly in
 * view. Faces wind counter-clockwise seen from outside.
 */
using Platform.Engine.Rendering;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// The unit solids of the shape looks, each centred on its own box and no richer than the picture needs: a box of
/// six faces, a cylinder of one stack (a ring 0.04 high needs no more), a sphere of few rings. Smooth normals on the
/// round sides, flat ones on faces and caps.
/// </summary>
internal static unsafe class UnitMeshes
{
    public const int CylinderSides = 16;
    public const int SphereRings = 6;
    public const int SphereSides = 12;

    public static Mesh Build(ShapeKind kind)
    {
        var builder = new MeshBuilder();
        switch (kind)
        {
            case ShapeKind.Box:
                AddBox(builder);
                break;
            case ShapeKind.Cylinder:
                AddCylinder(builder);
                break;
            // A kind without its own case is built as a sphere.
            default:
                AddSphere(builder);
                break;
        }
        return builder.Upload();
    }

    private static void AddBox(MeshBuilder b)
    {
        // Four vertices a face, 24 in all: a corner shared by three faces could not carry three
        // flat normals.
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // Two unit vectors across the face, ordered so the face winds counter-clockwise seen from outside.
                (float, float, float) n = Axis(axis, sign);
                (float, float, float) u = Axis((axis + 1) % 3, 1);
                (float, float, float) v = Axis((axis + 2) % 3, sign);
                int first = b.Count;
                for (int corner = 0; corner < 4; corner++)
                {
                    // Corners run (-,-), (+,-), (+,+), (-,+) along u and v, round the face. As v
                    // takes the sign, u cross v equals n on both sides: for -x, y cross -z gives
                    // -x.
                    float su = corner is 1 or 2 ? 0.5f : -0.5f;
                    float sv = corner >= 2 ? 0.5f : -0.5f;
                    b.Vertex(n.Item1 * 0.5f + u.Item1 * su + v.Item1 * sv,
                        n.Item2 * 0.5f + u.Item2 * su + v.Item2 * sv,
                        n.Item3 * 0.5f + u.Item3 * su + v.Item3 * sv, n.Item1, n.Item2, n.Item3);
                }
                b.Quad(first, first + 1, first + 2, first + 3);
            }
    }

    private static void AddCylinder(MeshBuilder b)
    {
        int side = b.Count;
        // One column more than there are sides: column 16 lands on column 0 again, so the quads
        // can use s + 1 without wrapping.
        for (int s = 0; s <= CylinderSides; s++)
        {
            (float x, float z) = Around(s, CylinderSides);
            b.Vertex(x * 0.5f, -0.5f, z * 0.5f, x, 0f, z);
            b.Vertex(x * 0.5f, 0.5f, z * 0.5f, x, 0f, z);
        }
        for (int s = 0; s < CylinderSides; s++)
            b.Quad(side + s * 2, side + s * 2 + 1, side + s * 2 + 3, side + s * 2 + 2);
        AddCap(b, 0.5f, 1f);
        AddCap(b, -0.5f, -1f);
    }

    private static void AddCap(MeshBuilder b, float y, float up)
    {
        int centre = b.Count;
        b.Vertex(0f, y, 0f, 0f, up, 0f);
        for (int s = 0; s <= CylinderSides; s++)
        {
            (float x, float z) = Around(s, CylinderSides);
            b.Vertex(x * 0.5f, y, z * 0.5f, 0f, up, 0f);
        }
        for (int s = 0; s < CylinderSides; s++)
        {
            // Rim vertex s sits at centre + 1 + s. Angles turn from x towards z, clockwise seen
            // from above, so the top cap takes the rim backwards and the bottom one forwards.
            if (up > 0f)
                b.Triangle(centre, centre + s + 2, centre + s + 1);
            else
                b.Triangle(centre, centre + s + 1, centre + s + 2);
        }
    }

    private static void AddSphere(MeshBuilder b)
    {
        int first = b.Count;
        for (int r = 0; r <= SphereRings; r++)
        {
            // Rows go from the top pole down in steps of 30 degrees. Row 3 of 6 lies on the
            // equator and reaches the full 0.5; an odd ring count would fall short of it.
            float polar = MathF.PI * r / SphereRings;
            float y = MathF.Cos(polar);
            float across = MathF.Sin(polar);
            for (int s = 0; s <= SphereSides; s++)
            {
                (float x, float z) = Around(s, SphereSides);
                b.Vertex(x * across * 0.5f, y * 0.5f, z * across * 0.5f, x * across, y, z * across);
            }
        }
        int row = SphereSides + 1;
        for (int r = 0; r < SphereRings; r++)
            for (int s = 0; s < SphereSides; s++)
            {
                // A row holds 13 vertices, so with first at 0, r = 1 and s = 0 give the quad 13,
                // 14, 27, 26. At the poles two corners coincide and the quad closes to a triangle.
                int a = first + r * row + s;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
    }

    private static (float X, float Z) Around(int step, int steps)
    {
        // Multiplying first keeps this in floating point; step / steps alone would be an integer
        // division.
        float angle = MathF.Tau * step / steps;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    private static (float, float, float) Axis(int axis, int sign) => axis switch
    {
        0 => (sign, 0f, 0f),
        1 => (0f, sign, 0f),
        _ => (0f, 0f, sign),
    };
}
