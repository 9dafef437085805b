using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The textures of the current scene's sprites, rasterised from their SVG files at the window's pixel scale.
/// The next scene's pictures are made in the background while the last is still shown, and put on the GPU a
/// few a frame; its load takes them, keeps what both scenes show, makes (in parallel) whatever is still
/// missing and frees what it no longer needs. A sprite set later is rasterised when first drawn; a new pixel
/// scale re-rasterises everything.
/// </summary>
public sealed class ArtCache(GraphicsDevice device, PictureCache? pictures = null) : IDisposable
{
    static ArtCache() => MemoryRelease.KeepLargeBlocksApart();

    private readonly TexturePages pages = new(device);
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> prepared = new(StringComparer.Ordinal);
    private ArtPreparation? preparation;
    private (IEnumerator<bool> Steps, RasterImage Image)? uploading;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private sealed class Entry(SvgArt art, Sprite sprite)
    {
        public SvgArt Art { get; } = art;
        public Sprite Sprite { get; } = sprite;
        public float PixelWidth { get; } = sprite.PixelWidth * sprite.RasterScale;
        public float PixelHeight { get; } = sprite.PixelHeight * sprite.RasterScale;
        public SpriteTexture? Texture;

        public RasterImage Rasterize(float scale) => ArtCache.Rasterize(Art, PixelWidth, PixelHeight, scale);
    }

    /// <summary>A sprite's picture, read and rasterised at the window's pixel scale (times the sprite's own raster scale).</summary>
    internal static (SvgArt Art, RasterImage Image) Make(Sprite sprite, float scale, PictureCache? pictures)
    {
        var art = SvgArt.Load(sprite.SourcePath!, pictures);
        try
        {
            return (art, Rasterize(art, sprite.PixelWidth * sprite.RasterScale, sprite.PixelHeight * sprite.RasterScale, scale));
        }
        catch
        {
            art.Dispose();
            throw;
        }
    }

    /// <summary>A picture at the pixel scale, its transparent borders left off what goes to the GPU.</summary>
    private static RasterImage Rasterize(SvgArt art, float width, float height, float scale) =>
        art.Rasterize((int)MathF.Ceiling(width * scale - 1e-3f), (int)MathF.Ceiling(height * scale - 1e-3f)).TrimTransparentBorders();

    public float PixelScale { get; private set; } = 1f;

    /// <summary>How long the last scene load took to read and rasterise its new art, and how many files that was.</summary>
    public TimeSpan LastLoadTime { get; private set; }
    public int LastLoadCount { get; private set; }
    public int Count => entries.Count;
    public int PageCount => pages.PageCount;

    /// <summary>GPU bytes of every texture held: the shared pages, and the pictures that have textures of their own.</summary>
    public long TextureBytes =>
        (long)pages.PageCount * TexturePages.PageSide * TexturePages.PageSide * 4 + entries.Values.Concat(prepared.Values).Sum(e => e.Texture?.OwnBytes ?? 0);

    public Action<string> Log { get; set; } = Console.Error.WriteLine;

    /// <summary>
    /// Starts making the pictures of a scene that is about to load, in the background, while the current scene
    /// is drawn on; <see cref="UploadPrepared"/> puts them on the GPU a few a frame. Pictures the current scene
    /// already shows are kept as they are. A preparation not yet used is abandoned.
    /// </summary>
    public void Prepare(IReadOnlyCollection<Sprite> sprites, float pixelScale)
    {
        AbandonPreparation();
        // A window being resized rasterises everything anew at its new size; the load makes the pictures then.
        if (pixelScale != PixelScale) return;
        // What an earlier, unused preparation already put on the GPU stays prepared.
        var fresh = sprites.Where(s => s.SourcePath != null && !KeptAsItIs(s.SourcePath) && !prepared.ContainsKey(s.SourcePath))
            .DistinctBy(s => s.SourcePath).OrderByDescending(s => s.PixelWidth * s.PixelHeight).ToArray();
        pages.StartGeneration();
        if (fresh.Length > 0) preparation = new ArtPreparation(fresh, pixelScale, pictures);
    }

    /// <summary>
    /// Whether a picture both scenes show stays where it is. A large one does; a small one is made again on the
    /// next scene's own pages (it is quick), so the last scene's pages empty and go as a whole.
    /// </summary>
    private bool KeptAsItIs(string path) => entries.TryGetValue(path, out var e) && e.Texture is { OnSharedPage: false };

    /// <summary>Puts prepared pictures on the GPU for about <paramref name="budget"/> of this frame (at least one, when any is ready).</summary>
    public void UploadPrepared(TimeSpan budget)
    {
        if (preparation == null) return;
        var start = Stopwatch.GetTimestamp();
        do
        {
            if (uploading is { } current)
            {
                if (current.Steps.MoveNext()) continue;
                current.Steps.Dispose();
                current.Image.Dispose();
                uploading = null;
            }
            if (!preparation.TryTake(out var picture)) break;
            var texture = pages.Place(picture.Image, out var steps);
            Store(prepared, picture.Sprite, new Entry(picture.Art, picture.Sprite) { Texture = texture });
            uploading = (steps.GetEnumerator(), picture.Image);
        }
        while (Stopwatch.GetElapsedTime(start) < budget);
    }

    /// <summary>
    /// Makes the art of a newly loaded scene ready: what was prepared for it is taken, what the last scene
    /// showed too is kept, the rest is made now and what nothing uses any more is freed. A missing or broken
    /// file stops the load with a <see cref="ResourceException"/> naming every such file.
    /// </summary>
    public void LoadScene(IReadOnlyCollection<Sprite> sprites, float pixelScale)
    {
        var clock = Stopwatch.StartNew();
        var wanted = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in sprites)
            if (s.SourcePath != null) wanted.TryAdd(s.SourcePath, s);
        if (!TakePreparation()) pages.StartGeneration();
        foreach (var path in entries.Keys.Where(p => !wanted.ContainsKey(p)).ToList()) Free(entries, path);
        foreach (var (path, entry) in prepared)
        {
            if (wanted.ContainsKey(path)) Store(entries, entry.Sprite, entry);
            else Free(entry);
        }
        prepared.Clear();
        reported.Clear();
        if (pixelScale != PixelScale) Rescale(pixelScale);

        // Largest first, handed out one at a time, so no thread is left with several big pictures at the end.
        var fresh = wanted.Values.Where(s => !entries.ContainsKey(s.SourcePath!)).OrderByDescending(s => s.PixelWidth * s.PixelHeight).ToArray();
        var errors = new List<string>();
        Pipeline(fresh.Length, i =>
        {
            try
            {
                var (art, image) = Make(fresh[i], pixelScale, pictures);
                return (Art: (SvgArt?)art, Image: (RasterImage?)image, Error: (string?)null);
            }
            catch (ResourceException e)
            {
                return (null, null, e.Message);
            }
        }, (i, loaded) =>
        {
            if (loaded.Error != null) errors.Add(loaded.Error);
            else Keep(entries, fresh[i], loaded.Art!, loaded.Image!);
        });
        LastLoadTime = clock.Elapsed;
        LastLoadCount = fresh.Length;
        if (errors.Count > 0) throw new ResourceException(string.Join("\n", errors));
    }

    /// <summary>Waits for the pictures still being prepared and uploads them all; false when none were being prepared.</summary>
    private bool TakePreparation()
    {
        if (preparation == null) return false;
        preparation.Finish();
        if (preparation.PixelScale == PixelScale) UploadPrepared(TimeSpan.MaxValue);
        AbandonPreparation();
        return true;
    }

    /// <summary>Stops the preparation; a picture half way to the GPU is finished first, as what is prepared may still be taken.</summary>
    private void AbandonPreparation()
    {
        if (uploading is { } current)
        {
            while (current.Steps.MoveNext()) { }
            current.Steps.Dispose();
            current.Image.Dispose();
            uploading = null;
        }
        preparation?.Abandon();
        preparation = null;
    }

    private void Keep(Dictionary<string, Entry> into, Sprite sprite, SvgArt art, RasterImage image)
    {
        using (image) Store(into, sprite, new Entry(art, sprite) { Texture = pages.Place(image) });
    }

    private static void Store(Dictionary<string, Entry> into, Sprite sprite, Entry entry)
    {
        if (into.Remove(sprite.SourcePath!, out var old)) Free(old);
        into[sprite.SourcePath!] = entry;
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
            var (art, image) = Make(sprite, PixelScale, pictures);
            Keep(entries, sprite, art, image);
            return entries[path].Texture;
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
        AbandonPreparation();
        foreach (var e in prepared.Values) Free(e);
        prepared.Clear();
        var list = entries.Values.OrderByDescending(e => e.PixelWidth * e.PixelHeight).ToArray();
        foreach (var e in list) e.Texture?.Dispose();
        Pipeline(list.Length, i => list[i].Rasterize(pixelScale), (i, image) =>
        {
            using (image) list[i].Texture = pages.Place(image);
        });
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

    private static void Free(Dictionary<string, Entry> from, string path)
    {
        Free(from[path]);
        from.Remove(path);
    }

    private static void Free(Entry e)
    {
        e.Texture?.Dispose();
        e.Art.Dispose();
    }

    public void Dispose()
    {
        AbandonPreparation();
        foreach (var e in entries.Values.Concat(prepared.Values)) Free(e);
        entries.Clear();
        prepared.Clear();
        pages.Dispose();
    }
}
