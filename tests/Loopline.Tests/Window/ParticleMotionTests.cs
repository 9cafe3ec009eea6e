/*
 * Checks what ParticleMotion.TryGet works out from an effect, a particle's index and an age:
 * whether the particle is alive, and its position, size and alpha. Each test gets its effect from
 * a helper that sets the loop flag, and nothing is drawn.
 */
using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Platform.Engine.Scenes;
using Platform.Window;
using Platform.Window.Painting;

namespace Loopline.Tests.Window;

public class ParticleMotionTests
{
    /// <summary>
    /// The one-shot effect is alive at 0.5 and over at 1.5, so these cases rely on the effect's
    /// default duration ending between the two.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, true)]
    [InlineData(false, 1.5f, false)]
    [InlineData(true, 7.25f, true)]
    public void A_particle_lives_for_the_duration_unless_the_effect_loops(bool loop, float age, bool alive)
    {
        ParticleEffect effect = Effect(loop);

        Assert.Equal(alive, ParticleMotion.TryGet(effect, 0, age, out _, out _, out _));
    }

    [Fact]
    public void Particles_fly_out_and_fade_the_same_way_every_time()
    {
        ParticleEffect effect = Effect(loop: false);

        ParticleMotion.TryGet(effect, 3, 0.2f, out Vec3 early, out float earlySize, out float earlyAlpha);
        ParticleMotion.TryGet(effect, 3, 0.6f, out Vec3 late, out float lateSize, out float lateAlpha);
        // Asking again for the same index and age must give the same position, whatever was asked
        // before.
        ParticleMotion.TryGet(effect, 3, 0.6f, out Vec3 again, out _, out _);

        Assert.True(late.Length > early.Length);
        Assert.True(lateSize < earlySize && lateAlpha < earlyAlpha);
        Assert.Equal(late, again);
    }

    [Fact]
    public void A_looping_effect_staggers_its_particles()
    {
        ParticleEffect effect = Effect(loop: true);

        ParticleMotion.TryGet(effect, 0, 0.1f, out Vec3 first, out _, out _);
        ParticleMotion.TryGet(effect, 1, 0.1f, out Vec3 second, out _, out _);

        // Lengths are compared because particles flying in different directions would differ in
        // position even without a stagger.
        Assert.NotEqual(first.Length, second.Length, 3);
    }

    private static ParticleEffect Effect(bool loop)
    {
        var scene = new Scene();
        ParticleEffect effect = scene.CreateObject("Sparks").AddComponent<ParticleEffect>();
        // The flag is a private field found by name, so renaming it makes this line throw rather
        // than fail to compile.
        typeof(ParticleEffect).GetField("_loop", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(effect, loop);
        return effect;
    }
}
