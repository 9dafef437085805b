using SkiaSharp;
using System.Xml;
using System.Xml.Linq;
using Svg.Skia;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// One SVG file parsed into a vector picture (or read back from the picture cache), ready to be rasterised at
/// any size. Parsing fails with a <see cref="ResourceException"/> that names the file.
/// </summary>
public sealed class SvgArt : IDisposable
{
    /// <summary>The largest texture side we ask of any GPU; larger pictures are drawn in tiles.</summary>
    public const int MaxTextureSide = 4096;

    private readonly IDisposable owner;
    private readonly SKPicture picture;

    private SvgArt(string path, IDisposable owner, SKPicture picture, bool fromCache)
    {
        Path = path;
        this.owner = owner;
        this.picture = picture;
        FromCache = fromCache;
        var bounds = picture.CullRect;
        Width = bounds.Width;
        Height = bounds.Height;
    }

    public string Path { get; }

    /// <summary>Whether the picture came from the cache rather than from parsing the SVG.</summary>
    public bool FromCache { get; }

    /// <summary>The picture's own size in SVG units (pixels at the design scale).</summary>
    public float Width { get; }
    public float Height { get; }

    public static SvgArt Load(string path, PictureCache? cache = null)
    {
        if (!File.Exists(path)) throw new ResourceException($"missing art file: {path}");
        // Read once: the bytes name the picture in the cache and, when it is not there, are parsed.
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResourceException($"unreadable art file: {path}: {e.Message}");
        }
        var key = cache == null ? null : PictureCache.KeyOf(bytes);
        if (key != null && cache!.TryLoad(key) is { } cached) return new SvgArt(path, cached, cached, fromCache: true);
        SKSvg? svg = null;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var document = ReadSvg(stream);
            PaintOpacity.Apply(document);
            using (var reader = document.CreateReader()) svg = SKSvg.CreateFromXmlReader(reader);
            var picture = svg.Picture;
            if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
                throw new ResourceException($"broken art file (no picture could be read from it): {path}");
            if (key != null) cache!.Store(key, picture);
            // The parsed document behind the picture is a large tree on the managed heap; a recorded copy of the
            // picture is all the scene needs, and it draws the same (it is what the cache gives back next time).
            var recorded = Recorded(picture, path);
            svg.Dispose();
            return new SvgArt(path, recorded, recorded, fromCache: false);
        }
        catch (Exception e) when (e is not ResourceException)
        {
            svg?.Dispose();
            throw new ResourceException($"broken art file: {path}: {e.Message}");
        }
        catch
        {
            svg?.Dispose();
            throw;
        }
    }

    private static SKPicture Recorded(SKPicture picture, string path)
    {
        using var data = picture.Serialize();
        return SKPicture.Deserialize(data) ?? throw new ResourceException($"broken art file (its picture could not be recorded): {path}");
    }

    /// <summary>
    /// The SVG's elements, with line positions for messages. Document type declarations are skipped, never
    /// followed: a picture names nothing outside itself.
    /// </summary>
    public static XDocument ReadSvg(string path)
    {
        using var stream = File.OpenRead(path);
        return ReadSvg(stream);
    }

    private static XDocument ReadSvg(Stream stream)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(stream, settings);
        return XDocument.Load(reader, LoadOptions.SetLineInfo);
    }

    /// <summary>
    /// Draws the picture stretched to <paramref name="width"/> × <paramref name="height"/> pixels: only the part
    /// <paramref name="reach"/> says can be shown (all of it when null), in tiles placed where they are in the whole.
    /// </summary>
    public RasterImage Rasterize(int width, int height, int maxTile = MaxTextureSide, PictureRegion? reach = null)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var shown = ShownPixels(width, height, reach);
        var tiles = new List<RasterTile>();
        try
        {
            for (var y = shown.Y; y < shown.Bottom; y += maxTile)
                for (var x = shown.X; x < shown.Right; x += maxTile)
                    tiles.Add(RenderTile(x, y, Math.Min(maxTile, shown.Right - x), Math.Min(maxTile, shown.Bottom - y), width / Width, height / Height));
        }
        catch
        {
            foreach (var t in tiles) t.Dispose();
            throw;
        }
        return new RasterImage(width, height, tiles);
    }

    /// <summary>Pixels kept beyond the reach on every side, so that filtering at the view's edge blends what it would.</summary>
    public const int ReachMargin = 2;

    /// <summary>
    /// The part drawn starts on a multiple of this many pixels: the rasteriser dithers gradients by the pixel's place,
    /// so the part's pixels then come out exactly as the whole picture's.
    /// </summary>
    public const int ReachAlignment = 16;

    /// <summary>
    /// The pixels of a <paramref name="width"/> × <paramref name="height"/> raster that <paramref name="reach"/> covers,
    /// with <see cref="ReachMargin"/> round them, from an aligned corner (<see cref="ReachAlignment"/>); at least one.
    /// </summary>
    public static PixelRect ShownPixels(int width, int height, PictureRegion? reach)
    {
        if (reach is not { } r) return new PixelRect(0, 0, width, height);
        int Edge(float f, int side, int extra) => Math.Clamp((extra < 0 ? (int)MathF.Floor(f * side) : (int)MathF.Ceiling(f * side)) + extra, 0, side);
        var left = Math.Min(Edge(r.Left, width, -ReachMargin), width - 1) / ReachAlignment * ReachAlignment;
        var top = Math.Min(Edge(r.Top, height, -ReachMargin), height - 1) / ReachAlignment * ReachAlignment;
        var right = Math.Max(Edge(r.Right, width, ReachMargin), left + 1);
        var bottom = Math.Max(Edge(r.Bottom, height, ReachMargin), top + 1);
        return new PixelRect(left, top, right - left, bottom - top);
    }

    /// <summary>Rows of a large tile are drawn in bands at once, so one big background does not hold up a scene load.</summary>
    private const int BandRows = 128;
    private const int SmallestBanded = 512 * 512;

    private RasterTile RenderTile(int x, int y, int w, int h, float scaleX, float scaleY)
    {
        var tile = new RasterTile(x, y, w, h);
        try
        {
            var start = tile.Pixels;
            var bands = w * h < SmallestBanded ? 1 : (h + BandRows - 1) / BandRows;
            var rows = (h + bands - 1) / bands;
            Parallel.For(0, bands, b =>
            {
                var top = b * rows;
                var count = Math.Min(rows, h - top);
                if (count > 0) RenderBand(start + top * w * 4, x, y + top, w, count, scaleX, scaleY);
            });
            return tile;
        }
        catch
        {
            tile.Dispose();
            throw;
        }
    }

    private void RenderBand(IntPtr pixels, int x, int y, int w, int h, float scaleX, float scaleY)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info, pixels, w * 4)
            ?? throw new ResourceException($"could not make a {w}×{h} drawing surface for {Path}");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(-x, -y);
        canvas.Scale(scaleX, scaleY);
        canvas.Translate(-picture.CullRect.Left, -picture.CullRect.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
    }

    public void Dispose() => owner.Dispose();
}

/// <summary>A rectangle of a raster's pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public long ByteCount => 4L * Width * Height;
}
