using System.Runtime.CompilerServices;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// A rectangle of a picture as it goes to the GPU: its place in the picture (pixels) and how many pixels one of its
/// texels stands for along each side; a block of one colour is a single texel stretched over it. Its texture holds
/// its texels and one texel more around them, made from the neighbouring pixels the same way, so that drawn with
/// linear filtering beside its neighbours it blends into them exactly as the whole picture would.
/// </summary>
public readonly record struct TextureBlock(int X, int Y, int Width, int Height, int Factor, bool Uniform)
{
    public int TexelWidth => Uniform ? 1 : Width / Factor;
    public int TexelHeight => Uniform ? 1 : Height / Factor;

    /// <summary>The texture's size, the texels and the ring round them.</summary>
    public int TextureWidth => TexelWidth + 2;
    public int TextureHeight => TexelHeight + 2;
    public long TextureBytes => 4L * TextureWidth * TextureHeight;

    /// <summary>
    /// Makes the block's texture from the picture: <paramref name="area"/> is room for the pixels it stands for and
    /// the ring round them, <paramref name="into"/> receives <see cref="TextureWidth"/> × <see cref="TextureHeight"/>
    /// texels, rows top to bottom. Past the picture's edges the edge pixels repeat, as the whole picture's texture
    /// repeats them when sampled with clamping.
    /// </summary>
    public void MakeTexture(RasterImage image, Span<uint> area, Span<uint> into)
    {
        if (Uniform)
        {
            image.CopyRegion(X, Y, 1, 1, into);
            into[..9].Fill(into[0]);
            return;
        }
        var k = Factor;
        if (k == 1)
        {
            image.CopyRegion(X - 1, Y - 1, TextureWidth, TextureHeight, into);
            return;
        }
        var areaWidth = Width + 2 * k;
        image.CopyRegion(X - k, Y - k, areaWidth, Height + 2 * k, area);
        Average(area, areaWidth, k, k, TextureWidth, TextureHeight, k, into);
    }

    /// <summary>
    /// The texels of a block whose first pixel is at (<paramref name="left"/>, <paramref name="top"/>) in
    /// <paramref name="area"/>, the ring included: texel (i, j) is the rounded mean of the
    /// <paramref name="factor"/> × <paramref name="factor"/> pixels from (left + (i − 1)·factor, top + (j − 1)·factor).
    /// Pixels are premultiplied, so each channel is averaged on its own.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Average(ReadOnlySpan<uint> area, int areaWidth, int left, int top, int texelsWide, int texelsHigh, int factor, Span<uint> into)
    {
        var count = factor * factor;
        var half = count / 2;
        for (var j = 0; j < texelsHigh; j++)
            for (var i = 0; i < texelsWide; i++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                var x0 = left + (i - 1) * factor;
                var y0 = top + (j - 1) * factor;
                for (var y = 0; y < factor; y++)
                {
                    var row = area.Slice((y0 + y) * areaWidth + x0, factor);
                    foreach (var p in row)
                    {
                        r += (int)(p & 0xFF);
                        g += (int)((p >> 8) & 0xFF);
                        b += (int)((p >> 16) & 0xFF);
                        a += (int)(p >> 24);
                    }
                }
                into[j * texelsWide + i] = (uint)((r + half) / count) | (uint)((g + half) / count) << 8
                    | (uint)((b + half) / count) << 16 | (uint)((a + half) / count) << 24;
            }
    }
}
