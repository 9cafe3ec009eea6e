/*
 * Checks that text in a scene file arrives as the right typed value. The first test writes nearly
 * every field of ValueProbe in one file and reads them back through its properties. The second
 * tries the ways to write a colour, and the third covers object lines such as position, layer and
 * active. Files and the test picture are written by SceneFixture into a folder of its own.
 */
using Platform.Engine.Physics;
using Platform.Engine.Rendering;

namespace Platform.Engine.Tests.SceneFiles;

public sealed class SceneFileValueTests : IDisposable
{
    private readonly SceneFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Every_kind_of_value_reaches_its_configured_field()
    {
        // Must exist before Load, whose _icon lines name it relative to the same folder.
        _fixture.WritePicture("pictures/coin.png", 64, 32);
        // A raw string, so the backslashes in _title reach the file as written and the loader has
        // to unescape them. The # before a comment and the # that begins the _tint colour must be
        // told apart.
        Scene scene = _fixture.Load("""
            # fields of every kind, references to an object further down
            object Holder
              component ValueProbe
                _count -12
                _speed 2.5e1
                _flag true
                _title "say \"hi\"\\\n"
                _shape Cylinder
                _size 3 4
                _offset 1 -2 0.5   # a trailing comment
                _turn 0 90 0
                _tint #FF000080
                _icon "pictures/coin.png"
                _sameIcon "pictures/../pictures/coin.png"
                _target @target/Leaf
                _targetNode @target
                _collider @target
                _numbers [1 2 3]
                _points [
                  0 0 1
                  2 3 4
                ]
                _colliders [ @target none ]
                _baseCount 7

            object Target
              id target
              component SphereCollider
              child Leaf
            """);

        ValueProbe probe = scene.RootObjects[0].GetComponent<ValueProbe>()!;
        SceneObject target = scene.RootObjects[1];
        // 2.5e1 is 25, so exponents are accepted.
        Assert.Equal((-12, 25f, true, "say \"hi\"\\\n", ShapeKind.Cylinder), (probe.Count, probe.Speed, probe.Flag, probe.Title, probe.Shape));
        Assert.Equal((new Vec2(3, 4), new Vec3(1, -2, 0.5f)), (probe.Size, probe.Offset));
        Assert.Equal(Quat.Euler(0, 90, 0), probe.Turn);
        // The last hex pair is alpha: 80 is 128 of 255.
        Assert.Equal(new Rgba(1, 0, 0, 128 / 255f), probe.Tint);
        Assert.Equal((64, 32), (probe.Icon!.Width, probe.Icon.Height));
        // The two paths are spelled differently but lead to one file, so both fields must hold the
        // same Picture instance.
        Assert.Same(probe.Icon, probe.SameIcon);
        Assert.Same(target.Node.Children[0].Object, probe.Target);
        Assert.Same(target.Node, probe.TargetNode);
        Assert.Same(target.GetComponent<SphereCollider>(), probe.Collider);
        Assert.Equal([1, 2, 3], probe.Numbers);
        Assert.Equal([new Vec3(0, 0, 1), new Vec3(2, 3, 4)], probe.Points);
        // An entry of none stays in the list as null, so positions are kept.
        Assert.Equal([probe.Collider, null], probe.Colliders);
        // _baseCount belongs to the base class, so inherited private fields must be found as well.
        Assert.Equal(7, probe.BaseCount);
    }

    /// <summary>
    /// The numbers are channels from 0 to 255. Without an alpha pair the colour is opaque, and 0.2
    /// corresponds to 51, as 51 / 255 = 0.2.
    /// </summary>
    [Theory]
    [InlineData("#40A0FF", 0x40, 0xA0, 0xFF, 0xFF)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    [InlineData("0.2 0.4 0.6 0.8", 51, 102, 153, 204)]
    public void Colours_are_written_as_hex_or_as_four_channels(string written, int r, int g, int b, int a)
    {
        Scene scene = _fixture.Load($"object A\n  component ValueProbe\n    _tint {written}\n");

        Rgba tint = scene.RootObjects[0].GetComponent<ValueProbe>()!.Tint;
        Assert.Equal(new Rgba(r / 255f, g / 255f, b / 255f, a / 255f), tint);
    }

    [Fact]
    public void Placement_and_flags_apply_to_objects_and_children_in_file_order()
    {
        Scene scene = _fixture.Load("""
            object Main Camera
              position 1 2 3
              rotation 90 0 0
              scale 2 2 2
              layer 5
              child Off
                active false
            """);

        SceneObject camera = Assert.Single(scene.RootObjects);
        // The rest of the line is the name, spaces included.
        Assert.Equal("Main Camera", camera.Name);
        Assert.Equal((new Vec3(1, 2, 3), Quat.Euler(90, 0, 0), new Vec3(2, 2, 2), 5), (camera.Node.LocalPosition, camera.Node.LocalRotation, camera.Node.LocalScale, camera.Layer));
        Assert.False(camera.Node.Children[0].Object.ActiveSelf);
    }
}
