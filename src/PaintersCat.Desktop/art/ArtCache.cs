using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The textures of the current scene's sprites, rasterised from their SVG files at the window's pixel scale.
/// A scene load rasterises what the scene uses (in parallel) and frees what it no longer needs; a sprite set
/// later is rasterised when first drawn; a new pixel scale re-rasterises everything.
/// </summary>
public sealed class ArtCache(GraphicsDevice device, PictureCache? pictures = null) : IDisposable
{
    private readonly TexturePages pages = new(device);
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private sealed class Entry(SvgArt art, Sprite sprite)
    {
        public SvgArt Art { get; } = art;
        public float PixelWidth { get; } = sprite.PixelWidth * sprite.RasterScale;
        public float PixelHeight { get; } = sprite.PixelHeight * sprite.RasterScale;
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

        // Largest first, handed out one at a time, so no thread is left with several big pictures at the end.
        var fresh = wanted.Values.Where(s => !entries.ContainsKey(s.SourcePath!)).OrderByDescending(s => s.PixelWidth * s.PixelHeight).ToArray();
        var errors = new List<string>();
        Pipeline(fresh.Length, i =>
        {
            try
            {
                var entry = new Entry(SvgArt.Load(fresh[i].SourcePath!, pictures), fresh[i]);
                return (Entry: (Entry?)entry, Image: (RasterImage?)entry.Rasterize(pixelScale), Error: (string?)null);
            }
            catch (ResourceException e)
            {
                return (null, null, e.Message);
            }
        }, (i, loaded) =>
        {
            if (loaded.Error != null)
            {
                errors.Add(loaded.Error);
                return;
            }
            loaded.Entry!.Texture = pages.Place(loaded.Image!);
            entries[fresh[i].SourcePath!] = loaded.Entry;
        });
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
            entry = new Entry(SvgArt.Load(path, pictures), sprite);
            entry.Texture = pages.Place(entry.Rasterize(PixelScale));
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
        var list = entries.Values.OrderByDescending(e => e.PixelWidth * e.PixelHeight).ToArray();
        foreach (var e in list) e.Texture?.Dispose();
        Pipeline(list.Length, i => list[i].Rasterize(pixelScale), (i, image) => list[i].Texture = pages.Place(image));
    }

    /// <summary>
    /// Makes items 0..count−1 on all cores, one index at a time, while this thread (the one that owns the GPU)
    /// takes each as soon as it is ready.
    /// </summary>
    private static void Pipeline<T>(int count, Func<int, T> make, Action<int, T> take)
    {
        using var ready = new BlockingCollection<(int Index, T Item)>();
        var work = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(Partitioner.Create(Enumerable.Range(0, count), EnumerablePartitionerOptions.NoBuffering), i => ready.Add((i, make(i))));
            }
            finally
            {
                ready.CompleteAdding();
            }
        });
        foreach (var (index, item) in ready.GetConsumingEnumerable()) take(index, item);
        work.GetAwaiter().GetResult();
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
