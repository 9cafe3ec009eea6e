using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scenes;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// The unit meshes of the shape looks and a small shader that lights them from one direction, so solids read as
/// solids rather than flat blobs. Each mesh is centred on its own box, whatever raylib's generator does.
/// </summary>
internal sealed unsafe class LitShapes : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A cool sky from above and a warm sun from the camera's side: tops read bright, sides a clear step darker,
    // and the shaded side never goes black.
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, sunDirection), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = vec3(0.34, 0.36, 0.40) + vec3(0.20, 0.21, 0.23) * sky + vec3(0.50, 0.47, 0.42) * sun;
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;

    private static readonly Vec3 Sun = new(-0.35f, 1f, -0.45f);

    private readonly Mesh[] _meshes = new Mesh[3];
    private readonly Vector3[] _centres = new Vector3[3];
    private Shader _shader;
    private Material _material;

    public void Load()
    {
        _meshes[(int)ShapeKind.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)ShapeKind.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 28);
        _meshes[(int)ShapeKind.Sphere] = Raylib.GenMeshSphere(0.5f, 14, 24);
        for (int i = 0; i < _meshes.Length; i++)
        {
            BoundingBox box = Raylib.GetMeshBoundingBox(_meshes[i]);
            _centres[i] = (box.Min + box.Max) * 0.5f;
        }
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Vector3 sun = Vector3.Normalize(Space.ToRaylib(Sun));
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "sunDirection"), sun, ShaderUniformDataType.Vec3);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public void Draw(ShapeLook look, Color color)
    {
        int kind = (int)look.Shape;
        SceneNode node = look.Node;
        Matrix4x4 transform = Matrix4x4.CreateTranslation(-_centres[kind])
            * Space.Placement(node.Position, node.Rotation, node.LossyScale, look.Offset, look.Size);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(_meshes[kind], _material, Matrix4x4.Transpose(transform));
    }

    public void Dispose()
    {
        foreach (Mesh mesh in _meshes)
            Raylib.UnloadMesh(mesh);
        // The material's shader is ours: unload it once, through the material.
        Raylib.UnloadMaterial(_material);
    }
}
