using System.Buffers.Binary;

namespace Platform.Engine.Ui;

/// <summary>A PNG picture of the assets; its pixel size is read from the file header, so headless runs know it too.</summary>
public sealed class Picture
{
    private Picture(string path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Reads the size of a PNG file; anything else is refused with a message naming the file.</summary>
    public static Picture Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Span<byte> header = stackalloc byte[24];
        using (FileStream stream = File.OpenRead(path))
        {
            if (stream.Read(header) != header.Length || !IsPng(header))
                throw new InvalidDataException($"{path}: not a PNG picture.");
        }
        int width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        int height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        return new Picture(System.IO.Path.GetFullPath(path), width, height);
    }

    private static bool IsPng(ReadOnlySpan<byte> header) =>
        header[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A })
        && header[12..16].SequenceEqual("IHDR"u8);

    public override string ToString() => System.IO.Path.GetFileName(Path);
}
