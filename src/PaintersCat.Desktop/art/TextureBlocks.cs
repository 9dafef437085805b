using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Cuts a large picture into blocks for the GPU so that it takes fewer texture bytes and draws the same. A block
/// whose pixels, and the pixel round it that filtering reaches, are all transparent is left out (a tree at the left
/// and a bush at the right of one layer no longer upload the sky between them); a block of one colour is a single
/// texel; a block whose half- or quarter-resolution copy, stretched back with linear filtering as the GPU does, is
/// within one level of the whole picture filtered the same way, wherever it is sampled, keeps only that copy (skies,
/// mists, gradients, blurred shapes). The GPU's own filtering rounds to within a level more, so on screen such a
/// block stays within two or three levels of the whole picture. The rest keep every pixel. Blocks are chosen only
/// when they save a tenth of the picture's bytes: each is a draw of its own.
/// </summary>
internal static class TextureBlocks
{
    /// <summary>A block's side in pixels, a multiple of every factor.</summary>
    public const int Side = 128;

    /// <summary>
    /// A block that must keep every pixel is tried again as four quarters: a speck or an edge in one corner no longer
    /// keeps the smooth rest of it whole. Quarters are chosen only when they save bytes (each is a draw of its own).
    /// </summary>
    private const int Quarter = Side / 2;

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
        var lanes = new ulong[(Side / 2 + 2) * (Side / 2 + 2)];
        var pixelLanes = new ulong[(Side + 2) * (Side + 2)];
        var blocks = new List<TextureBlock>();
        var quarters = new List<TextureBlock>(4);
        for (var y = 0; y < image.Height; y += Side)
            for (var x = 0; x < image.Width; x += Side)
            {
                int w = Math.Min(Side, image.Width - x), h = Math.Min(Side, image.Height - y);
                if (Choose(image, x, y, w, h, area, texels, lanes, pixelLanes) is not { } block) continue;
                quarters.Clear();
                if (block is { Uniform: false, Factor: 1 })
                    for (var qy = y; qy < y + h; qy += Quarter)
                        for (var qx = x; qx < x + w; qx += Quarter)
                            if (Choose(image, qx, qy, Math.Min(Quarter, x + w - qx), Math.Min(Quarter, y + h - qy), area, texels, lanes, pixelLanes) is { } quarter)
                                quarters.Add(quarter);
                if (quarters.Count > 0 && quarters.Sum(q => q.TextureBytes) * 10 < block.TextureBytes * 9) blocks.AddRange(quarters);
                else blocks.Add(block);
            }
        var joined = Joined(blocks);
        var bytes = joined.Sum(b => b.TextureBytes);
        return bytes * 10 <= whole * 9 ? joined : null;
    }

    /// <summary>The widest a row of blocks is joined into one: wider rows would leave longer ends of the atlas shelves empty.</summary>
    private const int WidestJoined = 512;

    /// <summary>
    /// Side by side blocks of the same rows and resolution joined into one: the texels where they met are the same
    /// ones either way (each block's ring held its neighbour's), so it draws the same, in one draw, without the rings
    /// between them.
    /// </summary>
    private static List<TextureBlock> Joined(List<TextureBlock> blocks)
    {
        var joined = new List<TextureBlock>(blocks.Count);
        foreach (var b in blocks.OrderBy(b => b.Y).ThenBy(b => b.Height).ThenBy(b => b.X))
        {
            if (joined.Count > 0 && joined[^1] is var last && !b.Uniform && !last.Uniform && last.Factor == b.Factor
                && last.Y == b.Y && last.Height == b.Height && last.X + last.Width == b.X && last.Width + b.Width <= WidestJoined)
                joined[^1] = last with { Width = last.Width + b.Width };
            else joined.Add(b);
        }
        return joined;
    }

    /// <summary>What the block at (x, y) of w × h pixels goes to the GPU as; null when nothing of it shows.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static TextureBlock? Choose(RasterImage image, int x, int y, int w, int h, uint[] area, uint[] texels, ulong[] lanes, ulong[] pixelLanes)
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
            if (!DrawsTheSame(area, areaWidth, Ring + x0, Ring + y0, candidate, texels, lanes, pixelLanes)) break;
            chosen = candidate;
        }
        return chosen;
    }

    /// <summary>
    /// Whether the reduced texels, sampled with linear filtering anywhere on the block's place (the ring of texels
    /// supplying the neighbours at its edges), are within <see cref="MostDifference"/> of the whole picture sampled
    /// the same way there. Both are bilinear between the points half a pixel apart (every pixel centre, and every
    /// reduced texel centre, is one of them), so their difference is largest at one of those points: checking each
    /// of them holds the bar for a layer drawn at any offset or scale, not only pixel for pixel.
    /// Exact in whole numbers: a point falls at a multiple of 1 / 2k between texel centres, so the weights are whole
    /// sixteenths or sixty-fourths, and the four channels are weighed at once, each in a 16-bit lane of one 64-bit
    /// word (no lane exceeds 64 × 255).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool DrawsTheSame(ReadOnlySpan<uint> area, int areaWidth, int left, int top, TextureBlock block, ReadOnlySpan<uint> texels, ulong[] lanes, ulong[] pixelLanes)
    {
        var tw = block.TextureWidth;
        for (var t = 0; t < tw * block.TextureHeight; t++) lanes[t] = Lanes(texels[t]);
        // The block's pixels and the ring of one round it, as lanes: pixel (x, y) of the block at (x + 1, y + 1).
        var pw = block.Width + 2;
        for (var y = 0; y < block.Height + 2; y++)
            for (var x = 0; x < pw; x++)
                pixelLanes[y * pw + x] = Lanes(area[(top - 1 + y) * areaWidth + left - 1 + x]);
        // Pixel centres first: a block that fails mostly fails there, for a quarter of the points.
        return Within(block, lanes, pixelLanes, pw, 1, 2) && Within(block, lanes, pixelLanes, pw, 0, 1);
    }

    /// <summary>Whether the points from <paramref name="start"/> every <paramref name="step"/> half pixels are within the bar (see <see cref="DrawsTheSame"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Within(TextureBlock block, ulong[] lanes, ulong[] pixelLanes, int pw, int start, int step)
    {
        var k = block.Factor;
        var tw = block.TextureWidth;
        var steps = 2 * k;
        // The whole picture's value at a point is the mean of the one, two or four pixels round it, counted in quarters
        // of a level; the sampled sum counts (2k)² to a level, so k² to a quarter.
        var quarter = (ulong)(k * k);
        // Half a level past the bar, in the sum's units, and a bias that keeps every lane of the difference positive.
        var most = (int)((MostDifference + 0.5f) * steps * steps);
        const int bias = 0x4000;
        const ulong biases = bias * 0x0001_0001_0001_0001UL;
        for (var py = start; py <= 2 * block.Height; py += step)
        {
            // In texture texels (the ring is texel 0): the row whose centre is at or above the point, and the weight of the next.
            var v = py + k;
            var j = v / steps;
            var below = (ulong)(v % steps);
            var above = (ulong)steps - below;
            // The pixel rows round the point (counted from the ring): one, twice, on a pixel centre; two between centres.
            var (row0, row1, w0, w1) = py % 2 == 1 ? ((py + 1) / 2, (py + 1) / 2, 2UL, 0UL) : (py / 2, py / 2 + 1, 1UL, 1UL);
            var pixels0 = pixelLanes.AsSpan(row0 * pw, pw);
            var pixels1 = pixelLanes.AsSpan(row1 * pw, pw);
            for (var px = start; px <= 2 * block.Width; px += step)
            {
                var u = px + k;
                var at = j * tw + u / steps;
                var right = (ulong)(u % steps);
                var leftWeight = (ulong)steps - right;
                var sampled = above * (leftWeight * lanes[at] + right * lanes[at + 1]) + below * (leftWeight * lanes[at + tw] + right * lanes[at + tw + 1]);
                var (col0, col1, c0, c1) = px % 2 == 1 ? ((px + 1) / 2, (px + 1) / 2, 2UL, 0UL) : (px / 2, px / 2 + 1, 1UL, 1UL);
                var whole = w0 * (c0 * pixels0[col0] + c1 * pixels0[col1]) + w1 * (c0 * pixels1[col0] + c1 * pixels1[col1]);
                var off = sampled + biases - quarter * whole;
                for (var shift = 0; shift < 64; shift += 16)
                    if (Math.Abs((int)((off >> shift) & 0xFFFF) - bias) > most) return false;
            }
        }
        return true;
    }

    /// <summary>A pixel's four channels, each in a 16-bit lane.</summary>
    private static ulong Lanes(uint pixel) =>
        (pixel & 0xFFUL) | (pixel & 0xFF00UL) << 8 | (pixel & 0xFF0000UL) << 16 | (pixel & 0xFF000000UL) << 24;
}
