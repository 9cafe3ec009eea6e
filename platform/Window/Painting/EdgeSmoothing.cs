using System.Numerics;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Smooths the map's jagged edges in one full-screen pass: the map is drawn into an off-screen picture, then
/// copied to the window through a shader that finds edges by their change of brightness and blends each edge
/// pixel along the edge. On a software renderer this costs far less than multisampling, and the interface,
/// drawn afterwards, stays sharp.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            ivec2 at = ivec2(fragTexCoord / texel);
            vec3 centre = texelFetch(texture0, at, 0).rgb;
            float nw = luma(texelFetch(texture0, at + ivec2(-1, -1), 0).rgb);
            float ne = luma(texelFetch(texture0, at + ivec2(1, -1), 0).rgb);
            float sw = luma(texelFetch(texture0, at + ivec2(-1, 1), 0).rgb);
            float se = luma(texelFetch(texture0, at + ivec2(1, 1), 0).rgb);
            float m = luma(centre);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            finalColor = vec4(centre, 1.0);
            // Flat areas, most of the picture, keep their pixels and skip the blend's two reads.
            if (hi - lo < max(0.04, hi * 0.12))
                return;
            vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(along.x), abs(along.y)) + reduce);
            along = clamp(along * scale, vec2(-4.0), vec2(4.0)) * texel;
            vec2 uv = (vec2(at) + 0.5) * texel;
            finalColor.rgb = 0.5 * (texture(texture0, uv - along / 6.0).rgb + texture(texture0, uv + along / 6.0).rgb);
        }
        """;

    private Shader _shader;
    private int _texelLocation;
    private RenderTexture2D _target;

    public void Load()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        _texelLocation = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Starts drawing the map into the off-screen picture, made again only when the window's size changes.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
                Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetShaderValue(_shader, _texelLocation, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        }
        Raylib.BeginTextureMode(_target);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the last map, smoothed, onto the whole window through the current viewport.</summary>
    public void Present()
    {
        int width = _target.Texture.Width;
        int height = _target.Texture.Height;
        // Render textures are stored bottom row first: a negative height turns the copy upright.
        var source = new Rectangle(0f, 0f, width, -height);
        var screen = new Rectangle(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(_target.Texture, source, screen, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
