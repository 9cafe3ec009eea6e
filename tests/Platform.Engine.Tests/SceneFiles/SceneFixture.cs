using Platform.Engine.SceneFiles;

namespace Platform.Engine.Tests.SceneFiles;

/// <summary>A scene file written into a folder of its own, loaded with the engine's components and the test's.</summary>
internal sealed class SceneFixture : IDisposable
{
    private static readonly Type[] TestComponents = [typeof(ValueProbe), typeof(LinkProbe), typeof(CheckedProbe), typeof(NeedsProbe), typeof(InsideProbe)];

    public string Folder { get; } = Directory.CreateTempSubdirectory("loopline-scene-").FullName;

    public string ScenePath => Path.Combine(Folder, "test.scene");

    public Scene Load(string text)
    {
        File.WriteAllText(ScenePath, text);
        var scene = new Scene();
        var catalog = new ComponentCatalog(typeof(Scene).Assembly.GetTypes().Concat(TestComponents));
        SceneFile.Load(ScenePath, scene, Folder, catalog);
        return scene;
    }

    /// <summary>The first bytes of a PNG file: all the engine reads of a picture.</summary>
    public void WritePicture(string relative, int width, int height)
    {
        string path = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        byte[] header = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 0, 0, 0, 0, 0];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
        File.WriteAllBytes(path, header);
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
