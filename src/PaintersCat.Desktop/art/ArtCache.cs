using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The textures of the current scene's sprites, rasterised from their SVG files at the window's pixel scale.
/// Announced, the next scene's files are read in the background, but its pixels are made only once the scene being
/// left no longer shows (a frame drawn under an opaque cover, the black screen): the textures nothing above the
/// cover draws are freed then, the memory they and the reading held goes back, and the next scene's pictures are
/// rasterised in the background and put on the GPU a few a frame, so the two scenes' pixels are never held
/// together. A load frees what the new scene does not use and goes on making its missing pictures in the
/// background while it opens under its own black screen; a picture a frame draws before it is ready is made (or
/// waited for) at once. A sprite set later is rasterised when first drawn; a new pixel scale re-rasterises everything.
/// </summary>
public sealed class ArtCache(GraphicsDevice device, PictureCache? pictures = null) : IDisposable
{
    private readonly TexturePages pages = new(device);
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> prepared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> announced = new(StringComparer.Ordinal);
    private ArtPreparation? preparation;
    // Started by the launch before this cache (and the window) existed; taken by the first preparation it fits.
    private ArtPreparation? early;
    // Whether the preparation is for the scene announced (its pictures go to prepared) or the one shown (to entries).
    private bool preparingNext;
    private (IEnumerator<bool> Steps, RasterImage Image, Entry Entry, ArtPreparation From)? uploading;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private int frame;

    private sealed class Entry(SvgArt art, Sprite sprite)
    {
        public SvgArt Art { get; } = art;
        public Sprite Sprite { get; } = sprite;
        public float PixelWidth { get; } = sprite.PixelWidth * sprite.RasterScale;
        public float PixelHeight { get; } = sprite.PixelHeight * sprite.RasterScale;
        public SpriteTexture? Texture;
        public int DrawnInFrame = -1;

        public RasterImage Rasterize(float scale) => ArtCache.Rasterize(Art, Sprite, scale);
    }

    /// <summary>A sprite's picture, read and rasterised at the window's pixel scale (times the sprite's own raster scale).</summary>
    internal static (SvgArt Art, RasterImage Image) Make(Sprite sprite, float scale, PictureCache? pictures)
    {
        var art = SvgArt.Load(sprite.SourcePath!, pictures);
        try
        {
            return (art, Rasterize(art, sprite, scale));
        }
        catch
        {
            art.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A picture at the pixel scale, only the part its scene can show, its transparent borders left off what goes to the
    /// GPU, and, when large, cut into blocks for it.
    /// </summary>
    internal static RasterImage Rasterize(SvgArt art, Sprite sprite, float scale)
    {
        var (width, height) = RasterSize(sprite, scale);
        return art.Rasterize(width, height, reach: sprite.Reach).TrimTransparentBorders().PlanBlocks(art.Path);
    }

    /// <summary>The whole raster's size in pixels for a sprite at the pixel scale (before its reach leaves parts out).</summary>
    private static (int Width, int Height) RasterSize(Sprite sprite, float scale) =>
        (RasterSide(sprite.PixelWidth * sprite.RasterScale, scale), RasterSide(sprite.PixelHeight * sprite.RasterScale, scale));

    private static int RasterSide(float side, float scale) => Math.Max(1, (int)MathF.Ceiling(side * scale - 1e-3f));

    /// <summary>The bytes a sprite's picture takes while it is rasterised and until it is on the GPU.</summary>
    internal static long RasterBytes(Sprite sprite, float scale)
    {
        var (width, height) = RasterSize(sprite, scale);
        return SvgArt.ShownPixels(width, height, sprite.Reach).ByteCount;
    }

    /// <summary>Whether a picture made for <paramref name="held"/> shows all that <paramref name="wanted"/> can show.</summary>
    private static bool Covers(Sprite held, Sprite wanted) =>
        held.Reach is not { } have || (wanted.Reach is { } want && have.Contains(want));

    public float PixelScale { get; private set; } = 1f;

    /// <summary>How long the last scene load took (its files read; their pixels follow in the background), and how many files it had to make.</summary>
    public TimeSpan LastLoadTime { get; private set; }
    public int LastLoadCount { get; private set; }
    public int Count => entries.Count;
    public int PageCount => pages.PageCount;

    /// <summary>Whether pictures of the shown or the announced scene are still being made in the background.</summary>
    public bool Preparing => preparation != null;

    /// <summary>GPU bytes of every texture held: the shared pages, and the pictures that have textures of their own.</summary>
    public long TextureBytes =>
        (long)pages.PageCount * TexturePages.PageSide * TexturePages.PageSide * 4 + entries.Values.Concat(prepared.Values).Sum(e => e.Texture?.OwnBytes ?? 0);

    /// <summary>Pixels being made and not yet on the GPU, the picture half way up included.</summary>
    public long PixelBytesInHand => preparation?.HeldBytes ?? 0;

    public Action<string> Log { get; set; } = Console.Error.WriteLine;

    /// <summary>
    /// A scene has been named and is not prepared yet: the next frame drawn under a cover frees what it hides (see
    /// <see cref="FrameCovered"/>), so that the named scene is read and made only once the shown one's pictures are gone.
    /// What an earlier announcement is still making stops: that scene no longer comes next.
    /// </summary>
    public void Named()
    {
        if (preparingNext) AbandonPreparation();
        announced.Clear();
        nextNamed = true;
    }

    private bool nextNamed;

    /// <summary>
    /// Starts reading the files of a scene that is about to load, in the background. With nothing shown its pixels
    /// are made at once; once a cover has freed the shown scene's pictures they follow as soon as the files are read
    /// and the memory is back; in view only a small scene's are made, a large one's wait for <see cref="FrameCovered"/>
    /// or the load. Pictures the current scene already shows from textures of their own are kept as they are. A
    /// preparation for an earlier announcement is abandoned; one still making the shown scene's pictures is finished first.
    /// </summary>
    public void Prepare(IReadOnlyCollection<Sprite> sprites, float pixelScale)
    {
        var nothingShown = ShowsNothing;
        nextNamed = false;
        if (preparingNext) AbandonPreparation();
        else FinishPreparation();
        announced.Clear();
        // A window being resized rasterises everything anew at its new size; the load makes the pictures then.
        if (pixelScale != PixelScale) return;
        foreach (var s in sprites)
            if (s.SourcePath != null) announced.TryAdd(s.SourcePath, s);
        // What an earlier, unused preparation already put on the GPU stays prepared when this scene shows it too; the
        // rest goes (the exit box's menu, when the player stayed).
        foreach (var path in prepared.Keys.Where(p => !announced.ContainsKey(p)).ToList()) Free(prepared, path);
        // The pictures the shown scene still holds (what the black frames draw) come first: their copies replace the old
        // ones at once, so the old scene's pages go before the large pictures come instead of after them.
        var fresh = InMakingOrder(sprites.Where(s => s.SourcePath != null && !KeptAsItIs(s) && !(prepared.TryGetValue(s.SourcePath, out var p) && Covers(p.Sprite, s)))).OrderBy(s => entries.ContainsKey(s.SourcePath!) ? 0 : 1).ToArray();
        pages.StartGeneration();
        if (fresh.Length == 0) return;
        preparation = TakeEarly(fresh, pixelScale) ?? new ArtPreparation(fresh, pixelScale, pictures);
        preparingNext = true;
        if (nothingShown || hiddenFreedInFrame == null && NextScenePixels.MayBeMadeInView(fresh.Sum(s => RasterBytes(s, pixelScale)))) preparation.Release();
    }

    /// <summary>Whether no scene's pictures are held (the launch): a scene named then is prepared at once.</summary>
    public bool ShowsNothing => entries.Count == 0;

    /// <summary>Whether a cover freed the shown scene's pictures and the window library has deleted their textures.</summary>
    public bool ShownSceneGone => frame > hiddenFreedInFrame;

    /// <summary>Each picture once, the largest first: they take longest to make.</summary>
    private static Sprite[] InMakingOrder(IEnumerable<Sprite> sprites) =>
        sprites.Where(s => s.SourcePath != null).DistinctBy(s => s.SourcePath).OrderByDescending(s => s.PixelWidth * s.PixelHeight).ToArray();

    /// <summary>
    /// Starts making the pictures of the scene a launch shows first before the window exists (at the pixel scale its
    /// window is asked for), for <see cref="StartWith"/>; nothing here needs the GPU.
    /// </summary>
    internal static ArtPreparation PrepareEarly(IEnumerable<Sprite> sprites, float pixelScale, PictureCache? pictures)
    {
        var early = new ArtPreparation(InMakingOrder(sprites), pixelScale, pictures);
        early.Release();
        return early;
    }

    /// <summary>Hands over a preparation begun by <see cref="PrepareEarly"/>: the first preparation of the same pictures at the same scale takes it.</summary>
    internal void StartWith(ArtPreparation begun)
    {
        DropEarly();
        early = begun;
    }

    private void DropEarly()
    {
        early?.Abandon();
        early = null;
    }

    /// <summary>The early preparation when it is of exactly these pictures at this scale; otherwise it is dropped.</summary>
    private ArtPreparation? TakeEarly(Sprite[] fresh, float pixelScale)
    {
        var begun = early;
        early = null;
        if (begun == null) return null;
        if (begun.PixelScale == pixelScale && begun.Paths.Count() == fresh.Length && fresh.All(s => begun.Has(s.SourcePath!))) return begun;
        begun.Abandon();
        return null;
    }

    /// <summary>
    /// Whether a picture both scenes show stays where it is. A large one does; a small one is made again on the
    /// next scene's own pages (it is quick), so the last scene's pages empty and go as a whole.
    /// </summary>
    private bool KeptAsItIs(Sprite s) => entries.TryGetValue(s.SourcePath!, out var e) && e.Texture is { OnSharedPage: false } && Covers(e.Sprite, s);

    /// <summary>A frame is about to be drawn: pictures drawn from now on count as shown in it.</summary>
    public void StartFrame()
    {
        frame++;
        FrameShowsAll = false;
    }

    /// <summary>
    /// Whether this frame shows the whole scene (no cover hides it). Under a cover a frame draws only a few pictures,
    /// each taken from the background work as it is needed; a whole scene to show makes them all at once.
    /// </summary>
    public bool FrameShowsAll { get; set; }

    /// <summary>
    /// The frame just drawn showed nothing beneath an opaque cover. With a scene named whose pixels wait, the pictures
    /// the frame did not draw are freed (those a prepared next scene keeps as they are stay), with what an earlier
    /// announcement prepared for another scene, and the next scene is made once they are gone. The window library
    /// deletes a disposed texture only when a later frame is presented: the next scene waits for that, so that the
    /// textures just freed and what replaces them are never in memory together.
    /// </summary>
    public void FrameCovered()
    {
        if (hiddenFreedInFrame != null || !(nextNamed || preparingNext && preparation is { IsReleased: false })) return;
        FinishUpload();
        foreach (var (path, e) in entries.ToList())
            if (e.DrawnInFrame != frame && !(announced.TryGetValue(path, out var next) && e.Texture is { OnSharedPage: false } && Covers(e.Sprite, next))) Free(entries, path);
        foreach (var (path, e) in prepared.ToList())
            if (e.DrawnInFrame != frame && !announced.ContainsKey(path)) Free(prepared, path);
        hiddenFreedInFrame = frame;
    }

    // The frame whose cover freed the shown scene's pictures, until the load.
    private int? hiddenFreedInFrame;

    /// <summary>The texture of a picture that is ready, without making it (null otherwise).</summary>
    public SpriteTexture? Ready(Sprite sprite) =>
        sprite.SourcePath is { } path && (entries.TryGetValue(path, out var e) || prepared.TryGetValue(path, out e)) ? e.Texture : null;

    /// <summary>Puts pictures made in the background on the GPU for about <paramref name="budget"/> of this frame (at least one, when any is ready).</summary>
    public void UploadPrepared(TimeSpan budget)
    {
        if (preparation == null) return;
        var start = Stopwatch.GetTimestamp();
        if (preparingNext && !preparation.IsReleased && ShownSceneGone && preparation.IsRead)
        {
            // Under the black screen: what the old scene and the reading left behind goes back before the pixels come.
            MemoryRelease.ReturnFreed();
            preparation.Release();
        }
        do
        {
            if (uploading is { } current)
            {
                if (current.Steps.MoveNext()) continue;
                EndUpload();
            }
            if (!preparation.TryTakeMade(out var picture)) break;
            BeginUpload(picture, preparation);
        }
        while (Stopwatch.GetElapsedTime(start) < budget);
        if (uploading == null && preparation.IsSpent && !preparingNext)
        {
            preparation = null;
            // The pixels the scene's pictures were made from are gone; the heap gives their room back.
            MemoryRelease.ReturnFreed();
        }
    }

    private void BeginUpload((Sprite Sprite, SvgArt Art, RasterImage Image) picture, ArtPreparation from)
    {
        var texture = pages.Place(picture.Image, out var steps);
        uploading = (steps.GetEnumerator(), picture.Image, new Entry(picture.Art, picture.Sprite) { Texture = texture }, from);
    }

    /// <summary>
    /// A texture is drawn only once all its pixels are up: then it joins the scene it was made for. The next scene's copy
    /// of a picture the shown one draws too (the black screen, the HUD) takes the old copy's place at once: it is the same
    /// picture, and the old scene's pages then empty and go before the load instead of after it.
    /// </summary>
    private void EndUpload()
    {
        var (steps, image, entry, from) = uploading!.Value;
        steps.Dispose();
        from.Uploaded(image);
        image.Dispose();
        uploading = null;
        var replaces = entries.TryGetValue(entry.Sprite.SourcePath!, out var old) && Covers(entry.Sprite, old.Sprite);
        Store(preparingNext && !replaces ? prepared : entries, entry.Sprite, entry);
    }

    private void FinishUpload()
    {
        if (uploading is not { } current) return;
        while (current.Steps.MoveNext()) { }
        EndUpload();
    }

    /// <summary>
    /// Makes the art of a newly loaded scene ready: what nothing uses any more is freed first, what was prepared
    /// for it is taken, what the last scene showed too is kept, and the rest is made in the background from now
    /// on. A missing or broken file stops the load with a <see cref="ResourceException"/> naming every such file.
    /// </summary>
    public void LoadScene(IReadOnlyCollection<Sprite> sprites, float pixelScale)
    {
        var clock = Stopwatch.StartNew();
        DropEarly();
        var wanted = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in sprites)
            if (s.SourcePath != null) wanted.TryAdd(s.SourcePath, s);
        if (!preparingNext) AbandonPreparation();
        FinishUpload();
        foreach (var path in entries.Where(e => !(wanted.TryGetValue(e.Key, out var s) && Covers(e.Value.Sprite, s))).Select(e => e.Key).ToList()) Free(entries, path);
        foreach (var (path, entry) in prepared)
        {
            // The prepared copy sits on the new scene's pages: it replaces the old one, so the old pages empty and go.
            if (wanted.TryGetValue(path, out var s) && Covers(entry.Sprite, s)) Store(entries, entry.Sprite, entry);
            else Free(entry);
        }
        prepared.Clear();
        announced.Clear();
        reported.Clear();
        if (pixelScale != PixelScale) Rescale(pixelScale);

        var missing = wanted.Values.Where(s => !entries.ContainsKey(s.SourcePath!)).ToList();
        // A load that is not the scene announced makes its own preparation: the announced one holds little of it.
        if (preparation != null && missing.Count(s => !preparation.Has(s.SourcePath!)) * 2 > missing.Count) AbandonPreparation();
        preparingNext = false;
        nextNamed = false;
        hiddenFreedInFrame = null;
        if (preparation == null)
        {
            pages.StartGeneration();
            if (missing.Count > 0) preparation = new ArtPreparation([.. missing.OrderByDescending(s => s.PixelWidth * s.PixelHeight)], pixelScale, pictures);
        }
        var errors = new List<string>(preparation?.WaitUntilRead() ?? []);
        preparation?.Release();
        // What the announcement did not name (pictures the scene's code sets as it wakes, small ones) is made now.
        foreach (var sprite in missing.Where(s => preparation?.Has(s.SourcePath!) != true))
        {
            try
            {
                var (art, image) = Make(sprite, pixelScale, pictures);
                Keep(entries, sprite, art, image);
            }
            catch (ResourceException e)
            {
                errors.Add(e.Message);
            }
        }
        LastLoadTime = clock.Elapsed;
        LastLoadCount = missing.Count;
        if (errors.Count > 0) throw new ResourceException(string.Join("\n", errors.Order()));
    }

    /// <summary>Waits for every picture still being made and puts them all on the GPU.</summary>
    private void FinishPreparation()
    {
        if (preparation == null) return;
        preparation.Finish();
        if (preparation.PixelScale == PixelScale) UploadPrepared(TimeSpan.MaxValue);
        AbandonPreparation();
    }

    /// <summary>Stops the preparation; a picture half way to the GPU is finished first, as what is prepared may still be taken.</summary>
    private void AbandonPreparation()
    {
        FinishUpload();
        preparation?.Abandon();
        preparation = null;
        preparingNext = false;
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

    /// <summary>
    /// The texture of a sprite, made now if it is not ready (taken from the background work when it is part of
    /// it); null for a sprite without art.
    /// </summary>
    public SpriteTexture? Get(Sprite sprite)
    {
        var path = sprite.SourcePath;
        if (path == null) return null;
        if (entries.TryGetValue(path, out var entry) || prepared.TryGetValue(path, out entry))
        {
            entry.DrawnInFrame = frame;
            return entry.Texture;
        }
        if (reported.Contains(path)) return null;
        if (uploading is { } current && current.Entry.Sprite.SourcePath == path) FinishUpload();
        else if (FrameShowsAll && !preparingNext && preparation != null && preparation.Has(path)) FinishPreparation();
        else if (preparation != null && preparation.PixelScale == PixelScale && preparation.TryTake(path, out var picture))
        {
            BeginUpload(picture, preparation);
            FinishUpload();
        }
        if (entries.TryGetValue(path, out entry) || prepared.TryGetValue(path, out entry))
        {
            entry.DrawnInFrame = frame;
            return entry.Texture;
        }
        try
        {
            var (art, image) = Make(sprite, PixelScale, pictures);
            Keep(entries, sprite, art, image);
            entries[path].DrawnInFrame = frame;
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
        // Nothing to make again (the launch sets its first scale so): the pipeline's threads are not worth starting.
        if (list.Length == 0) return;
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
        DropEarly();
        AbandonPreparation();
        foreach (var e in entries.Values.Concat(prepared.Values)) Free(e);
        entries.Clear();
        prepared.Clear();
        pages.Dispose();
    }
}
