using Raylib_cs;

namespace Loopline.Tests.Window;

/// <summary>A saved screenshot's pixels, rows from the top, as the test reads them.</summary>
internal sealed class Picture
{
    private readonly Color[] _pixels;

    private Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        Image image = Raylib.LoadImage(path);
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel in a column and a row counted from the top.</summary>
    public Color At(int x, int rowFromTop) => _pixels[rowFromTop * Width + x];

    public int DistinctColours => _pixels.Select(c => (c.R, c.G, c.B)).Distinct().Count();

    /// <summary>Near-white pixels in a box around a point given with y up, as the game's screen has it.</summary>
    public int BrightPixelsAround(float x, float yUp, int halfWidth, int halfHeight)
    {
        int centreX = (int)x;
        int centreY = Height - (int)yUp;
        int count = 0;
        for (int row = Math.Max(0, centreY - halfHeight); row < Math.Min(Height, centreY + halfHeight); row++)
            for (int column = Math.Max(0, centreX - halfWidth); column < Math.Min(Width, centreX + halfWidth); column++)
                if (_pixels[row * Width + column] is { R: > 225, G: > 225, B: > 225 })
                    count++;
        return count;
    }
}
