using System.Runtime.InteropServices;
using SkiaSharp;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The game's own picture as the icon of its window and its task bar entry, drawn from the SVG the game hands
/// in. The window library keeps its own default icon unless it is given another through SDL, which MonoGame
/// already loaded; the picture is also written as a PNG for the Linux desktop entry.
/// </summary>
public static class WindowIcon
{
    /// <summary>Large enough for a task bar on a high-density screen; the system scales it down.</summary>
    public const int Size = 256;

    /// <summary>The picture fitted into a square of <paramref name="size"/> pixels, centred, as straight-alpha RGBA.</summary>
    public static byte[] Square(string svgPath, int size)
    {
        using var art = SvgArt.Load(svgPath);
        var scale = size / Math.Max(art.Width, art.Height);
        int w = Math.Max(1, (int)Math.Round(art.Width * scale)), h = Math.Max(1, (int)Math.Round(art.Height * scale));
        using var image = art.Rasterize(w, h);
        var source = image.Tiles[0].CopyPixels();
        var pixels = new byte[size * size * 4];
        int left = (size - w) / 2, top = (size - h) / 2;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                int from = (y * w + x) * 4, to = ((top + y) * size + left + x) * 4;
                var a = source[from + 3];
                if (a == 0) continue;
                // The rasteriser's pixels are premultiplied; icons take plain colour with coverage apart.
                for (var c = 0; c < 3; c++) pixels[to + c] = (byte)Math.Min(255, source[from + c] * 255 / a);
                pixels[to + 3] = a;
            }
        return pixels;
    }

    /// <summary>Writes the icon as a PNG of <paramref name="size"/> pixels a side.</summary>
    public static void SavePng(string svgPath, int size, string pngPath)
    {
        var pixels = Square(svgPath, size);
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var dir = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (dir != null) Directory.CreateDirectory(dir);
        using var file = File.Create(pngPath);
        data.SaveTo(file);
    }

    /// <summary>
    /// Sets the icon of a window. A missing SDL function or an unreadable picture leaves the default icon and
    /// says why once: a window without its icon still plays.
    /// </summary>
    public static void Apply(IntPtr window, string contentRoot, string picture)
    {
        try
        {
            var svgPath = new ResourceStore(contentRoot).PathOf(picture);
            var sdl = SdlLibrary.Handle();
            var create = Marshal.GetDelegateForFunctionPointer<CreateRgbSurfaceFrom>(NativeLibrary.GetExport(sdl, "SDL_CreateRGBSurfaceFrom"));
            var setIcon = Marshal.GetDelegateForFunctionPointer<SetWindowIcon>(NativeLibrary.GetExport(sdl, "SDL_SetWindowIcon"));
            var free = Marshal.GetDelegateForFunctionPointer<FreeSurface>(NativeLibrary.GetExport(sdl, "SDL_FreeSurface"));
            var pixels = Square(svgPath, Size);
            var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                // Bytes R, G, B, A in memory: the masks of a little-endian 32-bit pixel.
                var surface = create(pin.AddrOfPinnedObject(), Size, Size, 32, Size * 4, 0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000);
                if (surface == IntPtr.Zero) throw new InvalidOperationException("SDL could not make a surface of the picture");
                // SDL copies the pixels into the system's own icon, so the surface is freed at once.
                setIcon(window, surface);
                free(surface);
            }
            finally
            {
                pin.Free();
            }
        }
        catch (Exception e) when (e is ResourceException or DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Console.Error.WriteLine($"the window keeps the default icon: {e.Message}");
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateRgbSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint rMask, uint gMask, uint bMask, uint aMask);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);
}
