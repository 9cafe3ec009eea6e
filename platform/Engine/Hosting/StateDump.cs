using System.Text.Json;
using Platform.Engine.Cameras;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;
using Platform.Engine.Settings;
using Platform.Engine.Store;
using Platform.Engine.Ui;

namespace Platform.Engine.Hosting;

/// <summary>
/// Writes what a run ended with as JSON, for checking a headless run from outside: the store's keys and values, and
/// the screen's size and the part of it the heads-up display leaves free (left, bottom, right, top), the player's
/// settings when there are any, and every active object with its path, world position, screen position, the screen
/// rectangle of an interface element, a camera's field of view, a name plate's rectangle and whether its price can
/// be paid, component types and label texts.
/// </summary>
public static class StateDump
{
    /// <summary>What a player does about a dump path that does not work, for the messages.</summary>
    public const string AnotherDump = "choose another --dump-state file";

    /// <summary>
    /// Why a dump could not be written to <paramref name="path"/>, in one sentence, or none: checked before a run
    /// so that a long run does not end in a failure. A file that was not there before is not left behind.
    /// </summary>
    public static string? ProblemWith(string path)
    {
        if (path is null)
            throw new ArgumentNullException();
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? full;
        if (Directory.Exists(full))
            return $"--dump-state {path} is a folder; give the name of a file to write.";
        if (!Directory.Exists(folder))
            return $"--dump-state {path}: the folder {folder} does not exist; create it first.";
        try
        {
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--dump-state {path} cannot be written: {FileProblem.Describe(e, full, AnotherDump)}";
        }
    }

    /// <summary>
    /// Writes the dump whole or not at all: it goes to a file of its own first and takes the name once complete, so a
    /// full disk leaves no half a dump behind (nor the temporary file).
    /// </summary>
    public static void Write(string path, Scene scene, IPrefsBacking store, GameSettings? settings = null)
    {
        if (path is null || scene is null || store is null)
            throw new ArgumentNullException();
        string partial = path + ".partial";
        try
        {
            using (FileStream stream = File.Create(partial))
                WriteJson(stream, scene, store, settings);
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(partial);
            throw;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder refuses this too; the message about the dump says why.
        }
    }

    private static void WriteJson(Stream stream, Scene scene, IPrefsBacking store, GameSettings? settings)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", scene.FrameCount);
        json.WriteNumber("time", scene.Time);
        json.WritePropertyName("screenSize");
        WriteNumbers(json, scene.ScreenSize.X, scene.ScreenSize.Y);
        ScreenRect safe = scene.Ui.SafeArea;
        json.WritePropertyName("safeArea");
        WriteNumbers(json, safe.Left, safe.Bottom, safe.Right, safe.Top);
        json.WritePropertyName("store");
        WriteStore(json, store);
        if (store is IStoreStatus status)
            WriteStoreReports(json, status);
        if (settings is not null)
            WriteSettings(json, settings);
        json.WriteStartArray("objects");
        foreach (SceneObject root in scene.RootObjects)
            WriteTree(json, root);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteStore(Utf8JsonWriter json, IPrefsBacking store)
    {
        json.WriteStartObject();
        foreach (KeyValuePair<string, int> entry in store.Snapshot())
            json.WriteNumber(entry.Key, entry.Value);
        json.WriteEndObject();
    }

    // What the window's report panel shows: why saves fail, and what start-up found.
    private static void WriteStoreReports(Utf8JsonWriter json, IStoreStatus status)
    {
        json.WriteStartObject("storeReports");
        json.WriteString("saveProblem", status.SaveProblem);
        json.WriteStartArray("notices");
        foreach (string notice in status.Notices)
            json.WriteStringValue(notice);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteSettings(Utf8JsonWriter json, GameSettings settings)
    {
        json.WriteStartObject("settings");
        json.WriteNumber("width", settings.Width);
        json.WriteNumber("height", settings.Height);
        if (settings.Position is { } position)
        {
            json.WriteNumber("x", position.X);
            json.WriteNumber("y", position.Y);
        }
        json.WriteBoolean("maximised", settings.Maximised);
        json.WriteBoolean("fullScreen", settings.FullScreen);
        json.WriteBoolean("muted", settings.Muted);
        json.WriteNumber("volume", settings.Volume);
        json.WriteEndObject();
    }

    private static void WriteTree(Utf8JsonWriter json, SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return;
        WriteObject(json, obj);
        foreach (SceneNode child in obj.Node.Children)
            WriteTree(json, child.Object);
    }

    private static void WriteObject(Utf8JsonWriter json, SceneObject obj)
    {
        json.WriteStartObject();
        json.WriteString("path", obj.Path);
        Vec3 position = obj.Node.Position;
        json.WritePropertyName("position");
        WriteNumbers(json, position.X, position.Y, position.Z);
        json.WritePropertyName("screen");
        if (ScreenPoint(obj, position) is { } screen)
            WriteNumbers(json, screen.X, screen.Y);
        else
            json.WriteNullValue();
        if (ScreenRectOf(obj) is { } rect)
        {
            json.WritePropertyName("rect");
            WriteNumbers(json, rect.Left, rect.Bottom, rect.Right, rect.Top);
        }
        if (obj.GetComponent<SceneCamera>() is { } camera)
            json.WriteNumber("fieldOfView", camera.FieldOfView);
        if (obj.GetComponent<NamePlate>() is { } plate)
            WritePlate(json, plate);
        json.WriteStartArray("components");
        foreach (SceneComponent component in obj.Components)
            json.WriteStringValue(component.GetType().Name);
        json.WriteEndArray();
        json.WriteStartArray("texts");
        foreach (SceneComponent component in obj.Components)
            if (component is TextLabel label)
                json.WriteStringValue(label.Text);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    // A name plate's screen rectangle as drawn (left, bottom, right, top), and whether its price shows as payable.
    private static void WritePlate(Utf8JsonWriter json, NamePlate plate)
    {
        if (plate.Scene.MainCamera is { } camera && PlateGeometry.ScreenBox(plate, camera, plate.Node.Position) is { } box)
        {
            json.WritePropertyName("plate");
            WriteNumbers(json, box.Left, box.Bottom, box.Right, box.Top);
        }
        if (plate.PriceLabel is not null)
            json.WriteBoolean("canPay", plate.CanPay);
    }

    /// <summary>What the first interface element of an object of a screen canvas covers: left, bottom, right, top.</summary>
    private static ScreenRect? ScreenRectOf(SceneObject obj)
    {
        if (UiSystem.CanvasOf(obj) is not { Kind: CanvasKind.Screen })
            return null;
        foreach (SceneComponent component in obj.Components)
            if (component is UiElement element)
                return ScreenRect.Of(element);
        return null;
    }

    /// <summary>Pixels for an object of a screen canvas as they are; others through the main camera, none behind it.</summary>
    private static Vec2? ScreenPoint(SceneObject obj, Vec3 position)
    {
        if (UiSystem.CanvasOf(obj) is { Kind: CanvasKind.Screen })
            return new Vec2(position.X, position.Y);
        if (obj.Scene.MainCamera is not { } camera)
            return null;
        Vec3 screen = camera.WorldToScreenPoint(position);
        return screen.Z > 0f ? new Vec2(screen.X, screen.Y) : null;
    }

    private static void WriteNumbers(Utf8JsonWriter json, params ReadOnlySpan<float> values)
    {
        json.WriteStartArray();
        foreach (float value in values)
        {
            if (float.IsFinite(value))
                json.WriteNumberValue(value);
            else
                json.WriteNullValue();
        }
        json.WriteEndArray();
    }
}
