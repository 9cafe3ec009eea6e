/*
 * Builds a small scene and a store by hand, writes them with StateDump.Write and reads the JSON
 * back. The scene holds one object for each case: a camera, a label on a screen canvas, a point
 * ahead of the camera, one behind it and an inactive object. The scene must be started and run for
 * a frame before the dump, which the frame count then shows.
 */
using System.Text.Json;
using Platform.Engine.Cameras;
using Platform.Engine.Hosting;
using Platform.Engine.Store;
using Platform.Engine.Ui;

namespace Platform.Engine.Tests.Hosting;

public sealed class StateDumpTests : IDisposable
{
    /// <summary>
    /// The file gets a temporary folder of its own, so Dispose finds that folder from the path and
    /// deletes it whole.
    /// </summary>
    private readonly string _path = Path.Combine(Directory.CreateTempSubdirectory("loopline-dump-").FullName, "state.json");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_path)!, recursive: true);

    [Fact]
    public void The_dump_lists_the_store_and_every_active_object_with_its_screen_point_and_labels()
    {
        var scene = new Scene();
        scene.CreateObject("Camera").AddComponent<SceneCamera>().FieldOfView = 75f;
        SceneObject canvas = scene.CreateObject("Hud");
        // The canvas kind is a private field, so it is set by reflection, before the scene starts.
        Configure(canvas.AddComponent<Canvas>(), "_kind", CanvasKind.Screen);
        SceneObject money = scene.CreateObject("Money", canvas.Node);
        // On a screen canvas this place is already in pixels, and it comes out unchanged as
        // [100,900].
        money.Node.LocalPosition = new Vec3(100, 900, 0);
        money.AddComponent<TextLabel>().Text = "450";
        scene.CreateObject("Ahead").Node.Position = new Vec3(0, 0, 10);
        scene.CreateObject("Behind").Node.Position = new Vec3(0, 0, -5);
        // Inactive, so it must be missing from the list of paths below.
        scene.CreateObject("Off").SetActive(false);
        var store = new MemoryPrefs();
        // Money is stored before Line0, yet the dump is expected to list Line0 first, so the order
        // does not follow that of the calls.
        store.Set("Money", 450);
        store.Set("Line0", 1);
        scene.Start();
        scene.Frame(0.5f);

        StateDump.Write(_path, scene, store);

        using JsonDocument dump = JsonDocument.Parse(File.ReadAllText(_path));
        JsonElement root = dump.RootElement;
        Assert.Equal(1, root.GetProperty("frames").GetInt32());
        Assert.Equal("""{"Line0":1,"Money":450}""", Compact(root.GetProperty("store")));
        var objects = root.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
        // The order counts as well: a child follows its parent, and its path is the parent's path,
        // a slash and its own name.
        Assert.Equal(["Camera", "Hud", "Hud/Money", "Ahead", "Behind"], objects.Keys);
        Assert.Equal("[100,900]", Compact(objects["Hud/Money"].GetProperty("screen")));
        Assert.Equal("""["TextLabel"]""", Compact(objects["Hud/Money"].GetProperty("components")));
        Assert.Equal("""["450"]""", Compact(objects["Hud/Money"].GetProperty("texts")));
        // The object lies straight ahead of the camera, so it falls on the middle of a 540 x 960
        // screen.
        Assert.Equal("[270,480]", Compact(objects["Ahead"].GetProperty("screen")));
        Assert.Equal("[0,0,10]", Compact(objects["Ahead"].GetProperty("position")));
        // A point behind the camera keeps its entry, but with an explicit null for the screen
        // place.
        Assert.Equal(JsonValueKind.Null, objects["Behind"].GetProperty("screen").ValueKind);
        Assert.Equal(75f, objects["Camera"].GetProperty("fieldOfView").GetSingle());
        // The property is left out for objects without a camera, not written as null.
        Assert.False(objects["Ahead"].TryGetProperty("fieldOfView", out _));
    }

    /// <summary>
    /// Serialising again drops the indentation, so the expected text does not depend on how the
    /// dump is laid out.
    /// </summary>
    private static string Compact(JsonElement element) => JsonSerializer.Serialize(element);

    /// <summary>
    /// Looks up a private instance field by name on the component's own type. A renamed field gives
    /// null here and fails the test with an exception.
    /// </summary>
    private static void Configure(SceneComponent component, string field, object value) =>
        component.GetType().GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(component, value);
}
