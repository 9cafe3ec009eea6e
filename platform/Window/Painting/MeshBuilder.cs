/*
 * Callers add vertices, then triangles or quads that name them by index; Upload copies the lists
 * into native arrays and sends them to the GPU.
 */
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>Gathers an indexed triangle mesh and hands it to raylib, which then owns its memory.</summary>
internal sealed unsafe class MeshBuilder
{
    private readonly List<float> _positions = new();
    private readonly List<float> _normals = new();
    private readonly List<ushort> _indices = new();

    /// <summary>
    /// Three floats make a vertex, so before a Vertex call this is the index the new one gets.
    /// </summary>
    public int Count => _positions.Count / 3;

    public void Vertex(float x, float y, float z, float nx, float ny, float nz)
    {
        _positions.Add(x);
        _positions.Add(y);
        _positions.Add(z);
        _normals.Add(nx);
        _normals.Add(ny);
        _normals.Add(nz);
    }

    /// <summary>A triangle wound counter-clockwise as seen from the side it faces (raylib's front).</summary>
    public void Triangle(int a, int b, int c)
    {
        // Stored in 16 bits, so indices must lie within 0 to 65535.
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>
    /// Corners go round counter-clockwise; both triangles share the diagonal a to c.
    /// </summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Upload()
    {
        var mesh = new Mesh(Count, _indices.Count / 3)
        {
            Vertices = Copy(_positions),
            Normals = Copy(_normals),
            Indices = Copy(_indices),
        };
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static T* Copy<T>(List<T> items) where T : unmanaged
    {
        // UnloadMesh frees these arrays with raylib's allocator, so they must come from it.
        T* memory = (T*)Raylib.MemAlloc((uint)(items.Count * sizeof(T)));
        for (int i = 0; i < items.Count; i++)
            memory[i] = items[i];
        return memory;
    }
}
