using Platform.Engine.Scenes;
using Platform.Engine.Store;

namespace Platform.Engine.SceneFiles;

/// <summary>Loads a scene file (see docs/scene-format.md) into a scene that has not started yet.</summary>
public static class SceneFile
{
    /// <summary>The shipped map is a few hundred kilobytes; a file past this is not a scene anyone wrote.</summary>
    public const int MaxBytes = 64 << 20;

    /// <summary>Loads with the components of every assembly loaded in this process.</summary>
    public static void Load(string path, Scene scene, string assetsFolder) =>
        Load(path, scene, assetsFolder, ComponentCatalog.FromLoadedAssemblies());

    /// <summary>
    /// Builds the file's templates and objects into <paramref name="scene"/>, resolves references and runs the
    /// components' checks. A bad file throws <see cref="SceneFileException"/> and leaves the scene unusable.
    /// </summary>
    public static void Load(string path, Scene scene, string assetsFolder, ComponentCatalog components)
    {
        if (path is null || scene is null || assetsFolder is null || components is null)
            throw new ArgumentNullException();
        if (scene.IsRunning)
            throw new ArgumentOutOfRangeException();
        new SceneBuilder(path, scene, assetsFolder, components).Build(SceneFileReader.Read(path, ReadText(path)));
    }

    private static string ReadText(string path)
    {
        try
        {
            byte[] bytes = BoundedFile.ReadAtMost(path, MaxBytes, "a scene file", "name a scene file (*.scene)")
                ?? throw new SceneFileException($"{path}: the file holds more than {MaxBytes >> 20} MiB, far more than any scene; name a scene file (*.scene).");
            return new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true).ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException($"{path}: cannot read the scene file: {FileProblem.Describe(e, Path.GetFullPath(path), "name another --scene file")}", e);
        }
    }
}
