using Platform.Engine.Maths;
using Platform.Engine.Rendering;

namespace Platform.Window.Painting;

/// <summary>
/// Where each particle of an effect is, worked out from the effect's start and the scene time alone, so a
/// playing effect needs no memory of its own. A looping effect staggers its particles over the duration.
/// </summary>
internal static class ParticleMotion
{
    private const float GoldenAngle = 2.3999631f;
    private const float Gravity = 0.6f;

    /// <summary>Particle <paramref name="index"/> at <paramref name="age"/> seconds of play; false when it is not alive.</summary>
    public static bool TryGet(ParticleEffect effect, int index, float age, out Vec3 offset, out float size, out float alpha)
    {
        offset = Vec3.Zero;
        size = 0f;
        alpha = 0f;
        float duration = effect.Duration;
        if (duration <= 0f || age < 0f || effect.Count <= 0)
            return false;
        float life = effect.Loop ? Repeat(age + index * duration / effect.Count, duration) : age;
        if (life >= duration)
            return false;
        float t = life / duration;
        offset = Direction(index, effect.Count) * (effect.Speed * life) - new Vec3(0f, Gravity * life * life * 0.5f, 0f);
        size = effect.Size * (1f - 0.5f * t);
        alpha = 1f - t;
        return true;
    }

    // Spread over the upper half of a sphere, mostly upwards, the same for every run.
    private static Vec3 Direction(int index, int count)
    {
        float height = 0.25f + 0.75f * (1f - (index + 0.5f) / count);
        float ring = MathF.Sqrt(1f - height * height);
        float angle = index * GoldenAngle;
        return new Vec3(MathF.Cos(angle) * ring, height, MathF.Sin(angle) * ring);
    }

    private static float Repeat(float value, float length) => value - MathF.Floor(value / length) * length;
}
