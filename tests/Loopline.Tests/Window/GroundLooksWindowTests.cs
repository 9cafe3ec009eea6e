namespace Loopline.Tests.Window;

/// <summary>The flat looks on the map, drawn in a real window: a ground patch in its colour, a shadow that darkens the ground.</summary>
public sealed class GroundLooksWindowTests : IDisposable
{
    // Looking straight down from 10 units with a 60 degree view: the screen's middle is the world's origin,
    // screen up is world +z, and one world unit is about 83 pixels on a 960 pixel high screen.
    private const string Scene = """
        object Camera
          position 0 10 0
          rotation 90 0 0
          component SceneCamera
            _fieldOfView 60
            _background #FFFFFF
        object Ground
          position 0 -0.05 0
          component ShapeLook
            _shape Box
            _color #E0E0E0
            _size 40 0.1 40
        object Lake
          component GroundPatch
            _size 3 3
            _cornerRadius 1
            _color #2060C0
        object Post
          position 0 0 -3
          component ContactShadow
            _size 2 2
            _opacity 1
        object Player
          id player
          component PlayerCompositeRoot
        object Order
          component CompositeOrder
            _compositeRoots [ @player ]
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-ground-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_patch_shows_its_colour_and_a_shadow_darkens_the_ground_under_its_object()
    {
        string scene = Path.Combine(_folder, "ground.scene");
        string shot = Path.Combine(_folder, "shot.png");
        File.WriteAllText(scene, Scene);

        var (exitCode, _, error) = GameProcess.RunGameInWindow("--scene", scene, "--screen", "540x960", "--frames", "3",
            "--data-dir", Path.Combine(_folder, "data"), "--screenshot", shot);

        Assert.True(exitCode == 0, error);
        Picture picture = Picture.Load(shot);
        var lake = picture.At(270, 480);
        var shadow = picture.At(270, 730);
        var ground = picture.At(470, 730);
        Assert.True(lake.B > 150 && lake.R < 80, $"the lake's middle is {lake}");
        Assert.True(shadow.R < ground.R - 80, $"the shadow {shadow} against the ground {ground}");
        Assert.True(picture.At(430, 480).R > lake.R + 80, "the lake reaches past its size");
    }
}
