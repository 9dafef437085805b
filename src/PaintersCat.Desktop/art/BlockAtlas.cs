using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Packs a picture's blocks (see <see cref="TextureBlocks"/>) into textures of its own, shelf by shelf, the tallest
/// first; the last texture is only as tall as its shelves. The textures belong to the picture alone, so a picture
/// two scenes show is kept as it is between them, as one in a texture of its own is.
/// </summary>
internal static class BlockAtlas
{
    /// <summary>The widest and tallest an atlas texture is made: sixteen full blocks across.</summary>
    public const int MostSide = 2048;

    public static SpriteTexture Make(GraphicsDevice device, RasterImage image, BlockTextures made, out IEnumerable<bool> upload)
    {
        var blocks = made.Blocks;
        var order = Enumerable.Range(0, blocks.Count).OrderByDescending(i => blocks[i].TextureHeight).ThenByDescending(i => blocks[i].TextureWidth).ThenBy(i => blocks[i].Y).ThenBy(i => blocks[i].X).ToList();
        var width = AtlasWidth(blocks);
        var spots = new List<(int Atlas, int X, int Y, int Block)>(order.Count);
        var heights = new List<int>();
        int x = 0, y = 0, shelf = 0;
        foreach (var index in order)
        {
            var b = blocks[index];
            if (x + b.TextureWidth > width)
            {
                (x, y, shelf) = (0, y + shelf, 0);
            }
            if (y + b.TextureHeight > MostSide)
            {
                heights.Add(y);
                (x, y, shelf) = (0, 0, 0);
            }
            spots.Add((heights.Count, x, y, index));
            x += b.TextureWidth;
            shelf = Math.Max(shelf, b.TextureHeight);
        }
        heights.Add(y + shelf);
        var textures = heights.Select(h => new Texture2D(device, width, h, false, SurfaceFormat.Color)).ToArray();
        var placed = spots.Select(s => (textures[s.Atlas], s.X, s.Y, s.Block)).ToList();
        upload = TextureUpload.WriteBlocks(made, placed);
        var pieces = placed.Select(p =>
        {
            var b = blocks[p.Block];
            return (p.Item1, new Rectangle(p.X + 1, p.Y + 1, b.TexelWidth, b.TexelHeight), new Rectangle(b.X, b.Y, b.Width, b.Height));
        }).ToArray();
        return SpriteTexture.Blocked(textures, pieces, image.Width, image.Height, image.Tiles.All(t => t.Opaque));
    }

    /// <summary>Wide enough for a square of the blocks' texels (at least the widest block), at most <see cref="MostSide"/>.</summary>
    private static int AtlasWidth(IReadOnlyList<TextureBlock> blocks)
    {
        var area = blocks.Sum(b => b.TextureBytes / 4);
        var side = (int)Math.Ceiling(Math.Sqrt(area));
        return Math.Clamp(side, blocks.Max(b => b.TextureWidth), MostSide);
    }
}
