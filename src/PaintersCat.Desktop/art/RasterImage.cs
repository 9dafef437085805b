using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// One rectangle of a rasterised picture: its place in the picture and its premultiplied RGBA pixels, held
/// outside the managed heap so that a scene's worth of them goes back to the system the moment they are on
/// the GPU, instead of waiting in the heap for a full collection.
/// </summary>
public sealed class RasterTile : IDisposable
{
    private IntPtr pixels;

    public RasterTile(int x, int y, int width, int height)
    {
        (X, Y, Width, Height) = (x, y, width, height);
        Content = new TileRect(0, 0, width, height);
        pixels = Marshal.AllocHGlobal((IntPtr)ByteCount);
    }

    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public long ByteCount => 4L * Width * Height;

    /// <summary>
    /// The part of the tile that goes to the GPU (tile-local): all of it, until <see cref="TrimTransparentBorders"/>
    /// leaves out the transparent rows and columns around the picture.
    /// </summary>
    public TileRect Content { get; private set; }

    /// <summary>Whether every pixel is fully opaque (known once <see cref="TrimTransparentBorders"/> has looked).</summary>
    public bool Opaque { get; private set; }

    /// <summary>
    /// Narrows <see cref="Content"/> to the pixels that are not fully transparent, with one transparent pixel kept
    /// on every side that was trimmed: drawn with filtering, the quad then still covers the soft edge where the outer
    /// pixels blend into nothing, so the picture on screen is the same as the whole tile's, for less texture memory.
    /// Premultiplied pixels that are fully transparent are all zero bits, which lets rows be searched as whole words.
    /// </summary>
    public unsafe void TrimTransparentBorders()
    {
        var start = (uint*)Pixels;
        ReadOnlySpan<uint> Row(int y) => new(start + (long)y * Width, Width);
        var top = 0;
        while (top < Height && !Row(top).ContainsAnyExcept(0u)) top++;
        if (top == Height)
        {
            Content = new TileRect(0, 0, 0, 0);
            return;
        }
        var bottom = Height - 1;
        while (!Row(bottom).ContainsAnyExcept(0u)) bottom--;
        int left = Width, right = -1;
        for (var y = top; y <= bottom; y++)
        {
            var row = Row(y);
            var first = row[..Math.Min(left, Width)].IndexOfAnyExcept(0u);
            if (first >= 0) left = first;
            var last = row[(right + 1)..].LastIndexOfAnyExcept(0u);
            if (last >= 0) right = right + 1 + last;
        }
        // Premultiplied, a pixel is fully opaque exactly when its word is at least alpha 255 over black.
        Opaque = BitConverter.IsLittleEndian && top == 0 && bottom == Height - 1 && left == 0 && right == Width - 1
            && !new ReadOnlySpan<uint>(start, Width * Height).ContainsAnyInRange(0u, 0xFEFFFFFFu);
        left = Math.Max(0, left - 1);
        top = Math.Max(0, top - 1);
        right = Math.Min(Width - 1, right + 1);
        bottom = Math.Min(Height - 1, bottom + 1);
        Content = new TileRect(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>Copies <paramref name="rows"/> rows of <see cref="Content"/>, from its row <paramref name="top"/>, into <paramref name="into"/> at <paramref name="offset"/>.</summary>
    public void CopyContentRows(int top, int rows, byte[] into, int offset)
    {
        var c = Content;
        for (var r = 0; r < rows; r++)
            Marshal.Copy(Pixels + ((c.Y + top + r) * Width + c.X) * 4, into, offset + r * c.Width * 4, c.Width * 4);
    }

    /// <summary>Whether the tile still holds its pixels (they go once they are on the GPU, or once its picture is cut into blocks).</summary>
    public bool HoldsPixels => pixels != IntPtr.Zero;

    /// <summary>The first byte of the pixels, rows top to bottom.</summary>
    public IntPtr Pixels => pixels != IntPtr.Zero ? pixels : throw new ObjectDisposedException(nameof(RasterTile));

    /// <summary>Copies <paramref name="rows"/> rows from row <paramref name="top"/> into <paramref name="into"/> at <paramref name="offset"/>.</summary>
    public void CopyRows(int top, int rows, byte[] into, int offset) =>
        Marshal.Copy(Pixels + top * Width * 4, into, offset, rows * Width * 4);

    /// <summary>All the pixels in a new array (for looking at them; uploads copy in bands).</summary>
    public byte[] CopyPixels()
    {
        var copy = new byte[ByteCount];
        CopyRows(0, Height, copy, 0);
        return copy;
    }

    public void Dispose()
    {
        if (pixels == IntPtr.Zero) return;
        Marshal.FreeHGlobal(pixels);
        pixels = IntPtr.Zero;
    }
}

/// <summary>A rectangle inside a tile, in its pixels.</summary>
public readonly record struct TileRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}

/// <summary>A picture rasterised at one size, cut into tiles no side of which exceeds the texture limit.</summary>
public sealed record RasterImage(int Width, int Height, IReadOnlyList<RasterTile> Tiles) : IDisposable
{
    /// <summary>Leaves the transparent borders of every tile out of what goes to the GPU (see <see cref="RasterTile.TrimTransparentBorders"/>).</summary>
    public RasterImage TrimTransparentBorders()
    {
        foreach (var t in Tiles) t.TrimTransparentBorders();
        return this;
    }

    /// <summary>
    /// The blocks the picture goes to the GPU as, their textures made (see <see cref="TextureBlocks"/>), or null when
    /// it goes as its trimmed tiles: known once <see cref="PlanBlocks"/> has looked.
    /// </summary>
    public BlockTextures? Blocks { get; private set; }

    /// <summary>
    /// Decides, from the pixels, whether the picture goes to the GPU as blocks and how (after
    /// <see cref="TrimTransparentBorders"/>); when it does, their textures are made and the tiles' pixels freed.
    /// <paramref name="picture"/> names what was drawn (its file), so that a picture is looked at once a run.
    /// </summary>
    public RasterImage PlanBlocks(string picture)
    {
        if (TextureBlocks.Plan(this, picture) is not { } blocks) return this;
        Blocks = new BlockTextures(this, blocks);
        foreach (var t in Tiles) t.Dispose();
        return this;
    }

    /// <summary>The bytes of pixels the picture holds until it is on the GPU: its tiles', or its blocks' once its tiles are freed.</summary>
    public long HeldBytes => Tiles.Sum(t => t.HoldsPixels ? t.ByteCount : 0) + (Blocks?.ByteCount ?? 0);

    /// <summary>
    /// Copies the pixels of a rectangle that may reach past the picture's edges into <paramref name="into"/>, row by
    /// row; outside the picture each row and column repeats the edge pixel, as a texture sampled with clamping does.
    /// Where no tile was drawn (a part of the picture no camera shows) the pixels are transparent.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public unsafe void CopyRegion(int x, int y, int width, int height, Span<uint> into)
    {
        var inside0 = Math.Clamp(x, 0, Width);
        var inside1 = Math.Clamp(x + width, 0, Width);
        for (var r = 0; r < height; r++)
        {
            var py = Math.Clamp(y + r, 0, Height - 1);
            var row = into.Slice(r * width, width);
            row.Clear();
            foreach (var t in Tiles)
            {
                if (py < t.Y || py >= t.Y + t.Height) continue;
                var from = Math.Max(inside0, t.X);
                var to = Math.Min(inside1, t.X + t.Width);
                if (from >= to) continue;
                new ReadOnlySpan<uint>((uint*)t.Pixels + (long)(py - t.Y) * t.Width + (from - t.X), to - from).CopyTo(row[(from - x)..]);
            }
            row[..Math.Clamp(inside0 - x, 0, width)].Fill(PixelAt(0, py));
            row[Math.Clamp(inside1 - x, 0, width)..].Fill(PixelAt(Width - 1, py));
        }
    }

    private unsafe uint PixelAt(int x, int y)
    {
        foreach (var t in Tiles)
            if (x >= t.X && x < t.X + t.Width && y >= t.Y && y < t.Y + t.Height)
                return ((uint*)t.Pixels)[(long)(y - t.Y) * t.Width + (x - t.X)];
        return 0;
    }

    public void Dispose()
    {
        foreach (var t in Tiles) t.Dispose();
        Blocks?.Dispose();
    }
}
