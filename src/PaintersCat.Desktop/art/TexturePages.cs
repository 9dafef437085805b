using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Shared textures that many small pictures are packed into, so that a run of sprites drawn from one page is one
/// draw call instead of one per sprite. Large pictures get textures of their own. Pages only grow: a freed
/// picture leaves its place empty, and a page goes once nothing on it is used any more.
/// </summary>
public sealed class TexturePages(GraphicsDevice device) : IDisposable
{
    public const int PageSide = 2048;

    /// <summary>Pictures larger than this on either side are not packed.</summary>
    public const int LargestPacked = 1024;

    /// <summary>Transparent pixels around each packed picture, so filtering never blends in a neighbour.</summary>
    private const int Padding = 2;

    private readonly List<Page> pages = new();

    public int PageCount => pages.Count;

    /// <summary>Puts a rasterised picture on the GPU: packed on a page if it is small, else in textures of its own.</summary>
    public SpriteTexture Place(RasterImage image)
    {
        if (image.Width > LargestPacked || image.Height > LargestPacked || image.Tiles.Count != 1)
            return SpriteTexture.Dedicated(device, image);
        var w = image.Width + 2 * Padding;
        var h = image.Height + 2 * Padding;
        foreach (var page in pages)
            if (page.TryPlace(w, h, out var at)) return Upload(page, at, image);
        var fresh = new Page(device, this);
        pages.Add(fresh);
        fresh.TryPlace(w, h, out var first);
        return Upload(fresh, first, image);
    }

    private static SpriteTexture Upload(Page page, Point at, RasterImage image)
    {
        var w = image.Width + 2 * Padding;
        var h = image.Height + 2 * Padding;
        var padded = new byte[w * h * 4];
        var source = image.Tiles[0].Rgba;
        for (var y = 0; y < image.Height; y++)
            Buffer.BlockCopy(source, y * image.Width * 4, padded, ((y + Padding) * w + Padding) * 4, image.Width * 4);
        page.Texture.SetData(0, new Rectangle(at.X, at.Y, w, h), padded, 0, padded.Length);
        page.Live++;
        var place = new Rectangle(at.X + Padding, at.Y + Padding, image.Width, image.Height);
        return SpriteTexture.OnPage(page.Texture, place, image.Width, image.Height, page.Release);
    }

    private void Drop(Page page)
    {
        pages.Remove(page);
        page.Texture.Dispose();
    }

    public void Dispose()
    {
        foreach (var p in pages) p.Texture.Dispose();
        pages.Clear();
    }

    /// <summary>One page, filled shelf by shelf from the top.</summary>
    private sealed class Page(GraphicsDevice device, TexturePages owner)
    {
        private readonly List<(int Y, int Height, int Used)> shelves = new();
        private int bottom;

        public Texture2D Texture { get; } = new(device, PageSide, PageSide, false, SurfaceFormat.Color);
        public int Live;

        public bool TryPlace(int w, int h, out Point at)
        {
            for (var i = 0; i < shelves.Count; i++)
            {
                var s = shelves[i];
                if (h > s.Height || h < s.Height * 3 / 4 || s.Used + w > PageSide) continue;
                at = new Point(s.Used, s.Y);
                shelves[i] = (s.Y, s.Height, s.Used + w);
                return true;
            }
            if (bottom + h > PageSide || w > PageSide)
            {
                at = default;
                return false;
            }
            at = new Point(0, bottom);
            shelves.Add((bottom, h, w));
            bottom += h;
            return true;
        }

        public void Release()
        {
            if (--Live == 0) owner.Drop(this);
        }
    }
}
