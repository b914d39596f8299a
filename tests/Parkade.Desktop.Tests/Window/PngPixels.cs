using Raylib_cs;

namespace Parkade.Desktop.Tests.Window;

/// <summary>The pixels of a PNG, read with raylib's image loader (no window or GL needed for that).</summary>
internal sealed class PngPixels
{
    private PngPixels(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }

    public static unsafe PngPixels Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidDataException($"{path} is not a readable PNG");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new Color[image.Width * image.Height];
                new ReadOnlySpan<Color>(colors, pixels.Length).CopyTo(pixels);
                return new PngPixels(image.Width, image.Height, pixels);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color At(int x, int y) => Pixels[y * Width + x];

    /// <summary>Distinct colours after dropping the two lowest bits of each channel (noise from filtering).</summary>
    public int DistinctColours() => Pixels.Select(c => (c.R >> 2) << 12 | (c.G >> 2) << 6 | (c.B >> 2)).Distinct().Count();

    /// <summary>The share of pixels with the most common colour.</summary>
    public double DominantShare() =>
        Pixels.GroupBy(c => (c.R, c.G, c.B)).Max(g => g.Count()) / (double)Pixels.Length;
}
