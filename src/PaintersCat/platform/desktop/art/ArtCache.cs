using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The textures of the current scene's sprites, rasterised from their SVG files at the window's pixel scale.
/// A scene load rasterises what the scene uses (in parallel) and frees what it no longer needs; a sprite set
/// later is rasterised when first drawn; a new pixel scale re-rasterises everything.
/// </summary>
public sealed class ArtCache(GraphicsDevice device) : IDisposable
{
    private readonly TexturePages pages = new(device);
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private sealed class Entry(SvgArt art, float pixelWidth, float pixelHeight)
    {
        public SvgArt Art { get; } = art;
        public float PixelWidth { get; } = pixelWidth;
        public float PixelHeight { get; } = pixelHeight;
        public SpriteTexture? Texture;

        public RasterImage Rasterize(float scale) =>
            Art.Rasterize((int)MathF.Ceiling(PixelWidth * scale - 1e-3f), (int)MathF.Ceiling(PixelHeight * scale - 1e-3f));
    }

    public float PixelScale { get; private set; } = 1f;

    /// <summary>How long the last scene load took to read and rasterise its new art, and how many files that was.</summary>
    public TimeSpan LastLoadTime { get; private set; }
    public int LastLoadCount { get; private set; }
    public int Count => entries.Count;
    public int PageCount => pages.PageCount;

    public Action<string> Log { get; set; } = Console.Error.WriteLine;

    /// <summary>
    /// Makes the art of a newly loaded scene ready. A missing or broken file stops the load with a
    /// <see cref="ResourceException"/> naming every such file.
    /// </summary>
    public void LoadScene(IReadOnlyCollection<Sprite> sprites, float pixelScale)
    {
        var clock = Stopwatch.StartNew();
        var wanted = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in sprites)
            if (s.SourcePath != null) wanted.TryAdd(s.SourcePath, s);
        foreach (var path in entries.Keys.Where(p => !wanted.ContainsKey(p)).ToList()) Free(path);
        reported.Clear();
        if (pixelScale != PixelScale) Rescale(pixelScale);

        var fresh = wanted.Values.Where(s => !entries.ContainsKey(s.SourcePath!)).ToArray();
        var loaded = new (Entry? Entry, RasterImage? Image, string? Error)[fresh.Length];
        Parallel.For(0, fresh.Length, i =>
        {
            try
            {
                var entry = new Entry(SvgArt.Load(fresh[i].SourcePath!), fresh[i].PixelWidth, fresh[i].PixelHeight);
                loaded[i] = (entry, entry.Rasterize(pixelScale), null);
            }
            catch (ResourceException e)
            {
                loaded[i] = (null, null, e.Message);
            }
        });
        var errors = loaded.Where(l => l.Error != null).Select(l => l.Error!).ToList();
        // Tallest first packs the pages tightest.
        foreach (var i in Enumerable.Range(0, fresh.Length).Where(i => loaded[i].Entry != null).OrderByDescending(i => loaded[i].Image!.Height))
        {
            var (entry, image, _) = loaded[i];
            entry!.Texture = pages.Place(image!, pixelScale);
            entries[fresh[i].SourcePath!] = entry;
        }
        LastLoadTime = clock.Elapsed;
        LastLoadCount = fresh.Length;
        if (errors.Count > 0) throw new ResourceException(string.Join("\n", errors));
    }

    /// <summary>The texture of a sprite, rasterised now if the scene did not have it; null for a sprite without art.</summary>
    public SpriteTexture? Get(Sprite sprite)
    {
        var path = sprite.SourcePath;
        if (path == null) return null;
        if (entries.TryGetValue(path, out var entry)) return entry.Texture;
        if (reported.Contains(path)) return null;
        try
        {
            entry = new Entry(SvgArt.Load(path), sprite.PixelWidth, sprite.PixelHeight);
            entry.Texture = pages.Place(entry.Rasterize(PixelScale), PixelScale);
            entries[path] = entry;
            return entry.Texture;
        }
        catch (ResourceException e)
        {
            reported.Add(path);
            Log(e.Message);
            return null;
        }
    }

    /// <summary>Rasterises every cached picture again for a new pixel scale (the window changed size).</summary>
    public void Rescale(float pixelScale)
    {
        PixelScale = pixelScale;
        var list = entries.Values.ToArray();
        var images = new RasterImage[list.Length];
        Parallel.For(0, list.Length, i => images[i] = list[i].Rasterize(pixelScale));
        foreach (var e in list) e.Texture?.Dispose();
        foreach (var i in Enumerable.Range(0, list.Length).OrderByDescending(i => images[i].Height))
            list[i].Texture = pages.Place(images[i], pixelScale);
    }

    private void Free(string path)
    {
        var e = entries[path];
        e.Texture?.Dispose();
        e.Art.Dispose();
        entries.Remove(path);
    }

    public void Dispose()
    {
        foreach (var path in entries.Keys.ToList()) Free(path);
        pages.Dispose();
    }
}
