using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Shared textures that many small pictures are packed into, so that a run of sprites drawn from one page is one
/// draw call instead of one per sprite. Large pictures get textures of their own. A freed picture's place is
/// taken again by the next that fits, and a page goes once nothing on it is used any more.
/// </summary>
public sealed class TexturePages(GraphicsDevice device) : IDisposable
{
    public const int PageSide = 1024;

    /// <summary>Pictures larger than this on either side are not packed.</summary>
    public const int LargestPacked = 512;

    /// <summary>Transparent pixels around each packed picture, so filtering never blends in a neighbour.</summary>
    private const int Padding = 2;

    private readonly List<Page> pages = new();

    public int PageCount => pages.Count;

    private int generation;

    /// <summary>
    /// Pictures placed from now on go to pages of their own: a scene's pictures then share pages with each
    /// other, not with the scene before, and its pages go as a whole when it is left. Only pictures both scenes
    /// show stay where they were.
    /// </summary>
    public void StartGeneration() => generation++;

    /// <summary>Puts a rasterised picture on the GPU: packed on a page if it is small, else in textures of its own (as blocks when it was cut into them).</summary>
    public SpriteTexture Place(RasterImage image)
    {
        var texture = Place(image, out var upload);
        foreach (var _ in upload) { }
        return texture;
    }

    /// <summary>
    /// Finds a picture its place on the GPU; its pixels go up band by band as <paramref name="upload"/> is
    /// stepped through (the image must live until then), and the texture is not to be drawn before.
    /// </summary>
    public SpriteTexture Place(RasterImage image, out IEnumerable<bool> upload)
    {
        if (image.Blocks is { Blocks.Count: > 0 } blocks) return BlockAtlas.Make(device, image, blocks, out upload);
        var content = image.Tiles[0].Content;
        if (image.Tiles.Count != 1 || content.IsEmpty || content.Width > LargestPacked || content.Height > LargestPacked)
            return SpriteTexture.Dedicated(device, image, out upload);
        var w = content.Width + 2 * Padding;
        var h = content.Height + 2 * Padding;
        Page? page = null;
        Slot? slot = null;
        foreach (var p in pages)
            if (p.Generation == generation && p.TryPlace(w, h) is { } found)
            {
                (page, slot) = (p, found);
                break;
            }
        if (page == null)
        {
            page = new Page(device, this, generation);
            pages.Add(page);
            slot = page.TryPlace(w, h)!;
        }
        var taken = slot!;
        var source = new Rectangle(taken.X + Padding, taken.Y + Padding, content.Width, content.Height);
        // A place taken again still holds its last picture: the padding is cleared as well as the picture drawn.
        TextureUpload.ClearAround(page.Texture, source, Padding);
        upload = TextureUpload.Write(page.Texture, source.X, source.Y, image.Tiles[0]);
        var tile = image.Tiles[0];
        var place = new Rectangle(tile.X + content.X, tile.Y + content.Y, content.Width, content.Height);
        return SpriteTexture.OnPage(page.Texture, source, place, image.Width, image.Height, image.Tiles[0].Opaque, () => page.Release(taken));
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

    /// <summary>A place on a page, the width of the picture first put there and the height of its shelf.</summary>
    private sealed class Slot(int x, int y, int width)
    {
        public int X { get; } = x;
        public int Y { get; } = y;
        public int Width { get; } = width;
        public bool Used = true;
    }

    /// <summary>
    /// One page, filled shelf by shelf from the top. A freed place is taken again by a picture that fits it, so
    /// pages shared by consecutive scenes do not fill up with holes; a shelf left empty takes any picture
    /// no taller than it.
    /// </summary>
    private sealed class Page(GraphicsDevice device, TexturePages owner, int generation)
    {
        public int Generation { get; } = generation;
        private readonly List<Shelf> shelves = new();
        private int bottom;
        private int live;

        public Texture2D Texture { get; } = new(device, PageSide, PageSide, false, SurfaceFormat.Color);

        private sealed class Shelf(int y, int height)
        {
            public int Y { get; } = y;
            public int Height { get; } = height;
            public int Used;
            public readonly List<Slot> Slots = new();
            public bool Empty => Slots.TrueForAll(s => !s.Used);
        }

        public Slot? TryPlace(int w, int h)
        {
            var slot = Reuse(w, h) ?? Append(w, h);
            if (slot != null) live++;
            return slot;
        }

        private Slot? Reuse(int w, int h)
        {
            foreach (var shelf in shelves)
            {
                if (h > shelf.Height) continue;
                if (shelf.Empty)
                {
                    shelf.Slots.Clear();
                    shelf.Used = 0;
                }
                if (h < shelf.Height * 3 / 4 && shelf.Used > 0) continue;
                foreach (var s in shelf.Slots)
                    if (!s.Used && s.Width >= w)
                    {
                        s.Used = true;
                        return s;
                    }
                if (shelf.Used + w <= PageSide) return Add(shelf, w);
            }
            return null;
        }

        private Slot? Append(int w, int h)
        {
            if (bottom + h > PageSide || w > PageSide) return null;
            var shelf = new Shelf(bottom, h);
            shelves.Add(shelf);
            bottom += h;
            return Add(shelf, w);
        }

        private static Slot Add(Shelf shelf, int w)
        {
            var slot = new Slot(shelf.Used, shelf.Y, w);
            shelf.Slots.Add(slot);
            shelf.Used += w;
            return slot;
        }

        public void Release(Slot slot)
        {
            slot.Used = false;
            if (--live == 0) owner.Drop(this);
        }
    }
}
