using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>Draws every playing particle effect as soft dots facing the camera, after the solids.</summary>
internal sealed class ParticlePainter : IDisposable
{
    private Texture2D _dot;

    public void Load()
    {
        // White all over, so the edge fades to clear rather than to a dark rim.
        Image image = Raylib.GenImageGradientRadial(32, 32, 0.35f, Color.White, new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(IReadOnlyList<ParticleEffect> effects, float time, ViewCamera view)
    {
        if (effects.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        // The scene's handedness turns a billboard's face away from the camera: drawn from both sides, it shows.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].IsPlaying)
                DrawEffect(effects[i], time - effects[i].StartTime, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawEffect(ParticleEffect effect, float age, ViewCamera view)
    {
        Vec3 origin = effect.Node.Position;
        for (int p = 0; p < effect.Count; p++)
        {
            if (!ParticleMotion.TryGet(effect, p, age, out Vec3 offset, out float size, out float alpha))
                continue;
            Raylib.DrawBillboard(view.Raylib, _dot, Space.ToRaylib(origin + offset), size, Space.ToColor(effect.Color, alpha));
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
