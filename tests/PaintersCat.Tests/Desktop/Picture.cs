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

    /// <summary>
    /// How many square cells of <paramref name="size"/> pixels differ between two pictures of the same size by more
    /// than <paramref name="tolerance"/> in their mean brightness: a missing label or a black band shows in every cell
    /// it covers, a little motion between two frames in hardly any.
    /// </summary>
    public int CellsDifferingFrom(Picture other, int size, double tolerance)
    {
        var n = 0;
        for (var y = 0; y + size <= Height; y += size)
            for (var x = 0; x + size <= Width; x += size)
                if (Math.Abs(MeanBrightness(x, y, size) - other.MeanBrightness(x, y, size)) > tolerance) n++;
        return n;
    }

    private double MeanBrightness(int x0, int y0, int size)
    {
        var sum = 0.0;
        for (var y = y0; y < y0 + size; y++)
            for (var x = x0; x < x0 + size; x++)
            {
                var c = bitmap.GetPixel(x, y);
                sum += c.Red + c.Green + c.Blue;
            }
        return sum / (3.0 * size * size);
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
