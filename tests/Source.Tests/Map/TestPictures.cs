/*
 * Writes a small PNG header into a file in the temporary folder and loads it as a Picture, so that
 * tests get a chosen size without image data.
 */
using System.Buffers.Binary;
using Platform.Engine.Ui;

namespace Source.Tests.Map;

/// <summary>PNG files reduced to their header: enough for a picture's size, which is all the game reads.</summary>
internal static class TestPictures
{
    public static Picture Make(string name, int width, int height)
    {
        string folder = Path.Combine(Path.GetTempPath(), "loopline-test-pictures");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, $"{name}-{width}x{height}.png");
        // The 8-byte signature and the 25-byte header chunk make 33; bytes not filled below stay
        // zero.
        byte[] header = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), height);
        // The path holds name and size, so an existing file can be reused.
        if (!File.Exists(path))
            File.WriteAllBytes(path, header);
        return Picture.Load(path);
    }
}
