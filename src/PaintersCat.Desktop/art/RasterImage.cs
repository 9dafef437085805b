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
        pixels = Marshal.AllocHGlobal((IntPtr)ByteCount);
    }

    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public long ByteCount => 4L * Width * Height;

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

/// <summary>A picture rasterised at one size, cut into tiles no side of which exceeds the texture limit.</summary>
public sealed record RasterImage(int Width, int Height, IReadOnlyList<RasterTile> Tiles) : IDisposable
{
    public void Dispose()
    {
        foreach (var t in Tiles) t.Dispose();
    }
}
