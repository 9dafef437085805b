using SkiaSharp;

namespace PaintersCat.Tests.Desktop;

/// <summary>A PNG the game saved, read back for pixel checks.</summary>
public sealed class Picture
{
    private readonly SKBitmap bitmap;

    public Picture(string path)
    {
        bitmap = SKBitmap.Decode(path) ?? throw new InvalidOperationException($"not a picture: {path}");
    }

    public int Width => bitmap.Width;
    public int Height => bitmap.Height;

    public SKColor At(int x, int y) => bitmap.GetPixel(x, y);

    public static bool Near(SKColor c, string hex, int tolerance = 8)
    {
        var want = SKColor.Parse(hex);
        return Math.Abs(c.Red - want.Red) <= tolerance && Math.Abs(c.Green - want.Green) <= tolerance && Math.Abs(c.Blue - want.Blue) <= tolerance;
    }

    /// <summary>How many pixels of a rectangle satisfy a test.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<SKColor, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(bitmap.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>The colours that cover at least <paramref name="minPixels"/> pixels each.</summary>
    public int ColoursCovering(int minPixels)
    {
        var counts = new Dictionary<uint, int>();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var key = (uint)bitmap.GetPixel(x, y);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        return counts.Values.Count(v => v >= minPixels);
    }
}
