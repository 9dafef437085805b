using System.Runtime.InteropServices;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// A picture's blocks and their textures, made from its pixels as soon as the blocks are chosen, on the thread
/// that drew it, and held outside the managed heap until they are on the GPU: the whole raster can go at once,
/// so a picture waiting for the GPU holds only what its textures will, and the game thread only copies.
/// </summary>
public sealed class BlockTextures : IDisposable
{
    private readonly long[] offsets;
    private IntPtr texels;

    public BlockTextures(RasterImage image, IReadOnlyList<TextureBlock> blocks)
    {
        Blocks = blocks;
        offsets = new long[blocks.Count];
        foreach (var (b, i) in blocks.Select((b, i) => (b, i)))
        {
            offsets[i] = ByteCount;
            ByteCount += b.TextureBytes;
        }
        texels = Marshal.AllocHGlobal((IntPtr)Math.Max(1, ByteCount));
        var area = new uint[blocks.Count == 0 ? 0 : blocks.Max(b => (b.Width + 2 * b.Factor) * (b.Height + 2 * b.Factor))];
        for (var i = 0; i < blocks.Count; i++) blocks[i].MakeTexture(image, area, Texture(i));
    }

    public IReadOnlyList<TextureBlock> Blocks { get; }

    /// <summary>The bytes of every block's texture together.</summary>
    public long ByteCount { get; }

    /// <summary>The texels of block <paramref name="index"/>'s texture, rows top to bottom.</summary>
    public unsafe Span<uint> Texture(int index)
    {
        if (texels == IntPtr.Zero) throw new ObjectDisposedException(nameof(BlockTextures));
        return new Span<uint>((byte*)texels + offsets[index], (int)(Blocks[index].TextureBytes / 4));
    }

    public void Dispose()
    {
        if (texels == IntPtr.Zero) return;
        Marshal.FreeHGlobal(texels);
        texels = IntPtr.Zero;
    }
}
