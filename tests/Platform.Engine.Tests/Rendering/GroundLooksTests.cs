/*
 * Checks two ground components: that the scene's render lists follow whether their object is
 * active, and that a patch limits its corner radius to its size.
 */
using Platform.Engine.Tests.SceneFiles;
using Platform.Engine.Rendering;

namespace Platform.Engine.Tests.Rendering;

public class GroundLooksTests
{
    [Fact]
    public void Shadows_and_patches_are_drawn_only_while_their_objects_are_on()
    {
        var scene = new Scene();
        SceneObject station = scene.CreateObject("station");
        ContactShadow shadow = station.AddComponent<ContactShadow>();
        GroundPatch patch = station.AddComponent<GroundPatch>();
        scene.Start();

        Assert.Contains(shadow, scene.Renderables.Shadows);
        Assert.Contains(patch, scene.Renderables.Patches);

        // Switching off the object, not the components, must take both out of the lists.
        station.SetActive(false);

        Assert.DoesNotContain(shadow, scene.Renderables.Shadows);
        Assert.DoesNotContain(patch, scene.Renderables.Patches);
    }

    /// <summary>
    /// The radius is held between 0 and half the shorter side: for 4 by 2 the limit is 1, so 3
    /// becomes 1, and -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(4f, 2f, 0.5f, 0.5f)]
    [InlineData(4f, 2f, 3f, 1f)]
    [InlineData(2f, 2f, -1f, 0f)]
    public void A_patch_corner_is_at_most_half_its_shorter_side(float across, float along, float radius, float expected)
    {
        using var fixture = new SceneFixture();
        // Invariant formatting writes 0.5 with a point whatever the machine's culture.
        Scene scene = fixture.Load(FormattableString.Invariant($"""
            object Lake
              component GroundPatch
                _size {across} {along}
                _cornerRadius {radius}
            """));

        scene.Start();

        Assert.Equal(expected, scene.FindFirst<GroundPatch>()!.CornerRadius);
    }
}
