using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Puts rasterised pixels on the GPU through one reused buffer, a band of rows at a time, so that uploading a
/// scene's art makes no garbage. Game thread only (the thread that owns the GPU).
/// </summary>
internal static class TextureUpload
{
    private const int BandBytes = 1024 * 1024;
    private static readonly byte[] Band = new byte[BandBytes];

    /// <summary>
    /// Writes the tile's content (see <see cref="RasterTile.Content"/>) into <paramref name="texture"/> with its
    /// top-left corner at (x, y), one band of rows each step, so that a large picture can go up over several frames.
    /// </summary>
    public static IEnumerable<bool> Write(Texture2D texture, int x, int y, RasterTile tile)
    {
        var content = tile.Content;
        var rowsPerBand = Math.Max(1, BandBytes / (content.Width * 4));
        for (var top = 0; top < content.Height; top += rowsPerBand)
        {
            var rows = Math.Min(rowsPerBand, content.Height - top);
            tile.CopyContentRows(top, rows, Band, 0);
            texture.SetData(0, new Rectangle(x, y + top, content.Width, rows), Band, 0, rows * content.Width * 4);
            yield return true;
        }
    }

    /// <summary>
    /// Writes each block's texture into its atlas with its top-left corner at (x, y), about a band's worth of blocks
    /// each step.
    /// </summary>
    public static IEnumerable<bool> WriteBlocks(BlockTextures blocks, IReadOnlyList<(Texture2D Texture, int X, int Y, int Block)> placed)
    {
        var written = 0L;
        foreach (var (texture, x, y, index) in placed)
        {
            var block = blocks.Blocks[index];
            blocks.Texture(index).CopyTo(System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Band.AsSpan()));
            var bytes = (int)block.TextureBytes;
            texture.SetData(0, new Rectangle(x, y, block.TextureWidth, block.TextureHeight), Band, 0, bytes);
            written += bytes;
            if (written < BandBytes) continue;
            written = 0;
            yield return true;
        }
        if (written > 0) yield return true;
    }

    /// <summary>Makes the band of <paramref name="padding"/> pixels around <paramref name="inside"/> transparent.</summary>
    public static void ClearAround(Texture2D texture, Rectangle inside, int padding)
    {
        var outer = new Rectangle(inside.X - padding, inside.Y - padding, inside.Width + 2 * padding, inside.Height + 2 * padding);
        Rectangle[] strips =
        [
            new(outer.X, outer.Y, outer.Width, padding),
            new(outer.X, inside.Bottom, outer.Width, padding),
            new(outer.X, inside.Y, padding, inside.Height),
            new(inside.Right, inside.Y, padding, inside.Height),
        ];
        Array.Clear(Band, 0, Math.Max(outer.Width, outer.Height) * padding * 4);
        foreach (var strip in strips) texture.SetData(0, strip, Band, 0, strip.Width * strip.Height * 4);
    }
}
