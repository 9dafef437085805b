using System.Collections.Concurrent;
using System.Numerics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Cuts a large picture into blocks for the GPU so that it takes fewer texture bytes and draws the same. A block
/// whose pixels, and the pixel round it that filtering reaches, are all transparent is left out (a tree at the left
/// and a bush at the right of one layer no longer upload the sky between them); a block of one colour is a single
/// texel; a block whose half- or quarter-resolution copy, stretched back with linear filtering as the GPU does, is
/// within one level of every one of its pixels keeps only that copy (skies, mists, gradients, blurred shapes). The
/// GPU's own filtering rounds to within a level more, so on screen such a block stays within two levels of the
/// whole picture. The rest keep every pixel. Blocks are chosen only when they save a tenth of the picture's bytes:
/// each is a draw of its own.
/// </summary>
internal static class TextureBlocks
{
    /// <summary>A block's side in pixels: a multiple of every factor, and with its ring 126 texels, sixteen to 2016.</summary>
    public const int Side = 124;

    private const int MostDifference = 1;
    /// <summary>Finer first: a coarser copy is tried only once a finer one drew the same (what a half-resolution copy misses, a quarter one misses too).</summary>
    private static readonly int[] Factors = [2, LargestFactor];

    /// <summary>The most pixels one texel stands for along a side (besides a flat block's single texel).</summary>
    public const int LargestFactor = 4;

    private const int Ring = LargestFactor;

    /// <summary>Plans made, by the picture drawn, its size and the tiles it was drawn in: each picture is looked at once a run.</summary>
    private static readonly ConcurrentDictionary<string, IReadOnlyList<TextureBlock>?> Made = new(StringComparer.Ordinal);

    /// <summary>
    /// The blocks the picture goes to the GPU as, or null when its trimmed tiles are as good (or it goes on a shared
    /// page). <paramref name="picture"/> names what was drawn (its file): the same picture drawn again at the same
    /// size in the same tiles has the same pixels, so its plan is not made again.
    /// </summary>
    public static IReadOnlyList<TextureBlock>? Plan(RasterImage image, string picture)
    {
        var first = image.Tiles[0].Content;
        if (image.Tiles.Count == 1 && first.Width <= TexturePages.LargestPacked && first.Height <= TexturePages.LargestPacked) return null;
        var key = $"{picture}|{image.Width}x{image.Height}|{string.Join(';', image.Tiles.Select(t => $"{t.X},{t.Y},{t.Width},{t.Height},{t.Content}"))}";
        return Made.GetOrAdd(key, _ => Look(image));
    }

    private static IReadOnlyList<TextureBlock>? Look(RasterImage image)
    {
        var whole = image.Tiles.Sum(t => 4L * t.Content.Width * t.Content.Height);
        var area = new uint[(Side + 2 * Ring) * (Side + 2 * Ring)];
        var texels = new uint[(Side + 2) * (Side + 2)];
        var colours = new Vector4[(Side / 2 + 2) * (Side / 2 + 2)];
        var blocks = new List<TextureBlock>();
        long bytes = 0;
        for (var y = 0; y < image.Height; y += Side)
            for (var x = 0; x < image.Width; x += Side)
                if (Choose(image, x, y, Math.Min(Side, image.Width - x), Math.Min(Side, image.Height - y), area, texels, colours) is { } block)
                {
                    blocks.Add(block);
                    bytes += block.TextureBytes;
                }
        return bytes * 10 <= whole * 9 ? blocks : null;
    }

    /// <summary>What the block at (x, y) of w × h pixels goes to the GPU as; null when nothing of it shows.</summary>
    private static TextureBlock? Choose(RasterImage image, int x, int y, int w, int h, uint[] area, uint[] texels, Vector4[] colours)
    {
        var areaWidth = w + 2 * Ring;
        image.CopyRegion(x - Ring, y - Ring, areaWidth, h + 2 * Ring, area);
        // What shows: the pixels that are not transparent in the block and the ring of one round it, since filtering
        // blends those into the block's edge.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        var uniform = true;
        var colour = area[(Ring - 1) * areaWidth + Ring - 1];
        for (var py = -1; py <= h; py++)
        {
            var row = area.AsSpan((Ring + py) * areaWidth + Ring - 1, w + 2);
            if (uniform && row.ContainsAnyExcept(colour)) uniform = false;
            var first = row.IndexOfAnyExcept(0u);
            if (first < 0) continue;
            left = Math.Min(left, first - 1);
            right = Math.Max(right, row.LastIndexOfAnyExcept(0u) - 1);
            top = Math.Min(top, py);
            bottom = Math.Max(bottom, py);
        }
        if (top == int.MaxValue) return null;
        if (uniform) return new TextureBlock(x, y, w, h, 1, Uniform: true);
        // The pixels to draw: those shown and one round them, inside the block (as the trimmed tiles keep one).
        left = Math.Max(0, left - 1);
        top = Math.Max(0, top - 1);
        right = Math.Min(w - 1, right + 1);
        bottom = Math.Min(h - 1, bottom + 1);
        var chosen = new TextureBlock(x + left, y + top, right - left + 1, bottom - top + 1, 1, Uniform: false);
        foreach (var k in Factors)
        {
            var x0 = left / k * k;
            var y0 = top / k * k;
            var x1 = (right / k + 1) * k;
            var y1 = (bottom / k + 1) * k;
            if (x1 > w || y1 > h) continue;
            var candidate = new TextureBlock(x + x0, y + y0, x1 - x0, y1 - y0, k, Uniform: false);
            TextureBlock.Average(area, areaWidth, Ring + x0, Ring + y0, candidate.TextureWidth, candidate.TextureHeight, k, texels);
            if (!DrawsTheSame(area, areaWidth, Ring + x0, Ring + y0, candidate, texels, colours)) break;
            chosen = candidate;
        }
        return chosen;
    }

    /// <summary>
    /// Whether the reduced texels, sampled with linear filtering at the centre of each of the block's pixels (the
    /// ring of texels supplying the neighbours at its edges), are within <see cref="MostDifference"/> of the pixel.
    /// </summary>
    private static bool DrawsTheSame(ReadOnlySpan<uint> area, int areaWidth, int left, int top, TextureBlock block, ReadOnlySpan<uint> texels, Vector4[] colours)
    {
        var k = block.Factor;
        var tw = block.TextureWidth;
        for (var t = 0; t < tw * block.TextureHeight; t++) colours[t] = Colour(texels[t]);
        const float most = MostDifference + 0.5f;
        for (var y = 0; y < block.Height; y++)
        {
            // In texture texels (the ring is texel 0): the row whose centre is at or above the pixel's, and the weight of the next.
            var v = (y + 0.5f) / k + 0.5f;
            var j = (int)v;
            var fv = v - j;
            var pixels = area.Slice((top + y) * areaWidth + left, block.Width);
            for (var x = 0; x < block.Width; x++)
            {
                var u = (x + 0.5f) / k + 0.5f;
                var i = (int)u;
                var at = j * tw + i;
                var above = Vector4.Lerp(colours[at], colours[at + 1], u - i);
                var below = Vector4.Lerp(colours[at + tw], colours[at + tw + 1], u - i);
                var off = Vector4.Abs(Vector4.Lerp(above, below, fv) - Colour(pixels[x]));
                if (off.X > most || off.Y > most || off.Z > most || off.W > most) return false;
            }
        }
        return true;
    }

    private static Vector4 Colour(uint pixel) => new(pixel & 0xFF, (pixel >> 8) & 0xFF, (pixel >> 16) & 0xFF, pixel >> 24);
}
