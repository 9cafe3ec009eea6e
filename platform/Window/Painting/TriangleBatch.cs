using System.Numerics;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Flat triangles (position, texture coordinate and colour a vertex) gathered once and kept on the graphics side,
/// so that a look which holds still is drawn from what was uploaded instead of being sent again every frame.
/// Gathering works like raylib's immediate mode: a colour and a texture coordinate hold for the vertices after them.
/// </summary>
internal sealed unsafe class TriangleBatch : IDisposable
{
    private float[] _positions = new float[3 * 256];
    private float[] _texCoords = new float[2 * 256];
    private byte[] _colors = new byte[4 * 256];
    private int _count;
    private int _uploadedCapacity;
    private Mesh _mesh;
    private Color _color = Raylib_cs.Color.White;
    private float _u;
    private float _v;

    public int VertexCount => _count;

    /// <summary>Starts gathering again; what was uploaded is drawn until the next <see cref="Upload"/>.</summary>
    public void Clear() => _count = 0;

    public void SetColor(Color color) => _color = color;

    public void SetTexCoord(float u, float v)
    {
        _u = u;
        _v = v;
    }

    /// <summary>A vertex in raylib space; every three make a triangle.</summary>
    public void Vertex(float x, float y, float z)
    {
        if (_count * 3 == _positions.Length)
            Grow();
        int i = _count++;
        _positions[i * 3] = x;
        _positions[i * 3 + 1] = y;
        _positions[i * 3 + 2] = z;
        _texCoords[i * 2] = _u;
        _texCoords[i * 2 + 1] = _v;
        _colors[i * 4] = _color.R;
        _colors[i * 4 + 1] = _color.G;
        _colors[i * 4 + 2] = _color.B;
        _colors[i * 4 + 3] = _color.A;
    }

    public void Vertex(Vector3 p) => Vertex(p.X, p.Y, p.Z);

    /// <summary>Sends what was gathered to the graphics side, into the buffers already there while it fits.</summary>
    public void Upload()
    {
        if (_count > _uploadedCapacity)
            Reload();
        else if (_count > 0)
            fixed (float* positions = _positions)
            fixed (float* texCoords = _texCoords)
            fixed (byte* colors = _colors)
            {
                Raylib.UpdateMeshBuffer(_mesh, 0, positions, _count * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(_mesh, 1, texCoords, _count * 2 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(_mesh, 3, colors, _count * 4, 0);
            }
        _mesh.VertexCount = _count;
        _mesh.TriangleCount = _count / 3;
    }

    /// <summary>Draws the uploaded triangles with the material's shader and texture, in the current render state.</summary>
    public void Draw(Material material)
    {
        if (_mesh.VertexCount > 0)
            Raylib.DrawMesh(_mesh, material, Matrix4x4.Identity);
    }

    /// <summary>
    /// Draws uploaded flat looks lying on the ground (patches, tracks, shadows): seen from either side, and leaving the
    /// depth as it was unless <paramref name="writesDepth"/>, so what lies on them stays in front.
    /// </summary>
    public static void DrawFlat(Material material, bool writesDepth, TriangleBatch first, TriangleBatch? second = null)
    {
        if (first.VertexCount == 0 && (second is null || second.VertexCount == 0))
            return;
        Rlgl.DrawRenderBatchActive();
        if (!writesDepth)
            Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        first.Draw(material);
        second?.Draw(material);
        Rlgl.EnableBackfaceCulling();
        if (!writesDepth)
            Rlgl.EnableDepthMask();
    }

    // Buffers as large as the gathering arrays, so the next few rebuilds fit.
    private void Reload()
    {
        Unload();
        int capacity = _positions.Length / 3;
        _mesh = new Mesh(capacity, capacity / 3);
        fixed (float* positions = _positions)
        fixed (float* texCoords = _texCoords)
        fixed (byte* colors = _colors)
        {
            _mesh.Vertices = positions;
            _mesh.TexCoords = texCoords;
            _mesh.Colors = colors;
            Raylib.UploadMesh(ref _mesh, true);
        }
        // The arrays are ours: raylib must not free them with the mesh.
        _mesh.Vertices = null;
        _mesh.TexCoords = null;
        _mesh.Colors = null;
        _uploadedCapacity = capacity;
    }

    private void Grow()
    {
        Array.Resize(ref _positions, _positions.Length * 2);
        Array.Resize(ref _texCoords, _texCoords.Length * 2);
        Array.Resize(ref _colors, _colors.Length * 2);
    }

    private void Unload()
    {
        if (_mesh.VaoId != 0)
            Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _uploadedCapacity = 0;
    }

    public void Dispose() => Unload();
}
