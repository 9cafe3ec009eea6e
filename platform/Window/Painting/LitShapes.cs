using System.Numerics;
using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// The unit meshes of the shape looks and a small shader that lights them from one direction, so solids read as
/// solids rather than flat blobs. Every look of one kind is drawn in one instanced call: each instance is a
/// placement matrix whose bottom row, always (0, 0, 0, 1) for a placement, carries the look's colour instead.
/// </summary>
internal sealed unsafe class LitShapes : IDisposable
{
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat3 linear = mat3(instanceTransform[0].xyz, instanceTransform[1].xyz, instanceTransform[2].xyz);
            // Dividing by each axis's squared scale turns the normal as the inverse transpose would.
            vec3 squares = max(vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2])), vec3(1e-12));
            fragNormal = linear * (vertexNormal / squares);
            fragColor = vec4(instanceTransform[0].w, instanceTransform[1].w, instanceTransform[2].w, instanceTransform[3].w);
            gl_Position = mvp * vec4(linear * vertexPosition + instanceTransform[3].xyz, 1.0);
        }
        """;

    // A cool sky from above and a warm sun from the camera's side: tops read bright, sides a clear step darker,
    // and the shaded side never goes black.
    internal const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 sunDirection;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, sunDirection), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = vec3(0.34, 0.36, 0.40) + vec3(0.20, 0.21, 0.23) * sky + vec3(0.50, 0.47, 0.42) * sun;
            finalColor = vec4(fragColor.rgb * light, fragColor.a);
        }
        """;

    private static readonly Vec3 Sun = new(-0.35f, 1f, -0.45f);

    private readonly Mesh[] _meshes = new Mesh[3];
    private Shader _shader;
    private Material _material;

    public void Load()
    {
        for (int kind = 0; kind < _meshes.Length; kind++)
            _meshes[kind] = UnitMeshes.Build((ShapeKind)kind);
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib feeds the instance matrices to the attribute in the model-matrix slot.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        Vector3 sun = Vector3.Normalize(Space.ToRaylib(Sun));
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "sunDirection"), sun, ShaderUniformDataType.Vec3);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>
    /// The instance of a look: the unit solid sized by <paramref name="size"/>, moved by <paramref name="offset"/>,
    /// then placed by a node's world scale, rotation and position, in raylib space (columns are the turned axes
    /// times their scale), with its colour in the bottom row.
    /// </summary>
    public static Matrix4x4 Instance(Vec3 position, Quat rotation, Vec3 scale, Vec3 offset, Vec3 size, Rgba color)
    {
        Quaternion turn = Space.ToRaylib(rotation);
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(turn);
        Vec3 k = Vec3.Scale(scale, size);
        Vector3 t = Vector3.Transform(Space.ToRaylib(Vec3.Scale(scale, offset)), turn) + Space.ToRaylib(position);
        return new Matrix4x4(
            r.M11 * k.X, r.M21 * k.Y, r.M31 * k.Z, t.X,
            r.M12 * k.X, r.M22 * k.Y, r.M32 * k.Z, t.Y,
            r.M13 * k.X, r.M23 * k.Y, r.M33 * k.Z, t.Z,
            color.R, color.G, color.B, color.A);
    }

    /// <summary>Draws <paramref name="count"/> instances of one kind in one call.</summary>
    public void Draw(ShapeKind kind, Matrix4x4[] instances, int count, DrawCounter counter)
    {
        if (count == 0)
            return;
        fixed (Matrix4x4* first = instances)
            Raylib.DrawMeshInstanced(_meshes[(int)kind], _material, first, count);
        counter.Draws++;
    }

    public void Dispose()
    {
        foreach (Mesh mesh in _meshes)
            Raylib.UnloadMesh(mesh);
        // The material's shader is ours: unload it once, through the material.
        Raylib.UnloadMaterial(_material);
    }
}
