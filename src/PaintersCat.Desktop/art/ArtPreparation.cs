namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Pictures of a scene, made on background threads in two steps: each file is read (parsed, or taken from the
/// picture cache) at once, and rasterised only once <see cref="Release"/> says the pixels may be held, so that a
/// scene still shown and the next one's pixels are never in memory together. Largest first, one at a time per
/// thread, on two threads at most: the game thread and the GPU driver go on drawing, and each drawing thread holds
/// a whole picture and its layers, so more of them made a switch's peak memory higher, not its load shorter. The
/// game thread takes finished pictures as they come, or a particular one the frame needs now (<see cref="TryTake"/>),
/// made on the spot when no thread has begun it. A file that cannot be read is named in <see cref="Errors"/> and
/// left out.
/// </summary>
internal sealed class ArtPreparation
{
    private const int Waiting = 0, Making = 1, Made = 2, Taken = 3, Failed = 4;

    private sealed class Item(Sprite sprite)
    {
        public Sprite Sprite { get; } = sprite;
        public SvgArt? Art;
        public RasterImage? Image;
        public int State;
        public readonly ManualResetEventSlim Finished = new();
    }

    private readonly Item[] items;
    private readonly Dictionary<string, Item> byPath = new(StringComparer.Ordinal);
    private readonly System.Collections.Concurrent.ConcurrentQueue<Item> made = new();
    private readonly System.Collections.Concurrent.ConcurrentBag<string> errors = new();
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task parsing;
    private readonly Task making;
    private volatile bool abandoned, hurried;
    private int next;
    // Pixels being made, made, or taken and not yet on the GPU: a thread starts a picture only while these stay within
    // MostHeldBytes (or none are held), so a scene's pictures never all sit in memory beside the textures they become
    // when the game thread uploads more slowly than they are made, and the largest pictures are not all drawn at once.
    // A picture being uploaded counts until it is up: its pixels and its new texture are both in memory meanwhile.
    private long heldBytes;
    private const long MostHeldBytes = 24L * 1024 * 1024;

    public ArtPreparation(IReadOnlyList<Sprite> sprites, float pixelScale, PictureCache? pictures)
    {
        PixelScale = pixelScale;
        items = sprites.Select(s => new Item(s)).ToArray();
        foreach (var item in items) byPath[item.Sprite.SourcePath!] = item;
        var threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 2);
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
        parsing = Task.Run(() => Parallel.ForEach(items, options, item =>
        {
            if (abandoned) return;
            try
            {
                item.Art = SvgArt.Load(item.Sprite.SourcePath!, pictures);
            }
            catch (ResourceException e)
            {
                errors.Add(e.Message);
                item.State = Failed;
            }
        }));
        making = Task.Run(async () =>
        {
            await parsing.ConfigureAwait(false);
            await released.Task.ConfigureAwait(false);
            await Task.WhenAll(Enumerable.Range(0, threads).Select(_ => Task.Run(MakeWaiting))).ConfigureAwait(false);
        });
    }

    public float PixelScale { get; }

    /// <summary>Whether every file has been read (or failed).</summary>
    public bool IsRead => parsing.IsCompleted;

    /// <summary>Whether the pixels may be made (the scene before no longer shows).</summary>
    public bool IsReleased => released.Task.IsCompleted;

    public bool Has(string path) => byPath.ContainsKey(path);

    /// <summary>Every picture is made and taken (or failed).</summary>
    public bool IsSpent => making.IsCompleted && made.IsEmpty;

    public IEnumerable<string> Paths => byPath.Keys;

    /// <summary>Pixels being drawn, waiting to be taken, or taken and not yet on the GPU.</summary>
    public long HeldBytes => Interlocked.Read(ref heldBytes);

    /// <summary>Lets the pictures be rasterised from now on.</summary>
    public void Release() => released.TrySetResult();

    /// <summary>Waits until every file has been read; the files that could not be are named.</summary>
    public IReadOnlyCollection<string> WaitUntilRead()
    {
        parsing.GetAwaiter().GetResult();
        return errors;
    }

    /// <summary>The next picture a background thread finished, for the game thread to put on the GPU.</summary>
    public bool TryTakeMade(out (Sprite Sprite, SvgArt Art, RasterImage Image) picture)
    {
        while (made.TryDequeue(out var item))
            if (item.State == Made && TakeMade(item, out picture)) return true;
        picture = default;
        return false;
    }

    /// <summary>
    /// The picture of <paramref name="path"/>, now: taken when made, waited for when a thread is making it, made
    /// on this thread when none has begun it. False when it failed or was taken already. Releases the preparation.
    /// </summary>
    public bool TryTake(string path, out (Sprite Sprite, SvgArt Art, RasterImage Image) picture)
    {
        picture = default;
        if (!byPath.TryGetValue(path, out var item)) return false;
        parsing.GetAwaiter().GetResult();
        Release();
        var state = Interlocked.CompareExchange(ref item.State, Making, Waiting);
        if (state == Waiting)
        {
            if (!Make(item)) return false;
            Interlocked.Add(ref heldBytes, Bytes(item.Image!));
        }
        if (state == Making) item.Finished.Wait();
        return item.State == Made && TakeMade(item, out picture);
    }

    /// <summary>Releases the preparation and waits until every picture is made, on every core, this thread helping.</summary>
    public void Finish()
    {
        hurried = true;
        Release();
        parsing.GetAwaiter().GetResult();
        var helpers = Enumerable.Range(0, Math.Max(0, Environment.ProcessorCount / 2 - 1)).Select(_ => Task.Run(MakeWaiting)).ToArray();
        MakeWaiting();
        Task.WaitAll(helpers);
        making.GetAwaiter().GetResult();
    }

    /// <summary>Stops making pictures and frees everything made or read but not taken.</summary>
    public void Abandon()
    {
        abandoned = true;
        Release();
        making.GetAwaiter().GetResult();
        foreach (var item in items)
        {
            if (item.State == Taken) continue;
            item.Image?.Dispose();
            item.Art?.Dispose();
            item.Image = null;
            item.Art = null;
        }
    }

    /// <summary>A picture taken from here is on the GPU and its pixels are freed: they no longer count as held.</summary>
    public void Uploaded(RasterImage image) => Interlocked.Add(ref heldBytes, -Bytes(image));

    private bool TakeMade(Item item, out (Sprite Sprite, SvgArt Art, RasterImage Image) picture)
    {
        item.State = Taken;
        picture = (item.Sprite, item.Art!, item.Image!);
        return true;
    }

    private static long Bytes(RasterImage image) => image.Tiles.Sum(t => t.ByteCount);

    private void MakeWaiting()
    {
        while (!abandoned)
        {
            var i = Interlocked.Increment(ref next) - 1;
            if (i >= items.Length) return;
            var item = items[i];
            var bytes = ArtCache.RasterBytes(item.Sprite, PixelScale);
            Reserve(bytes);
            if (Interlocked.CompareExchange(ref item.State, Making, Waiting) == Waiting && Make(item)) made.Enqueue(item);
            else Interlocked.Add(ref heldBytes, -bytes);
        }
    }

    /// <summary>Waits until <paramref name="bytes"/> more pixels fit (at once when none are held, or when hurried), and counts them held.</summary>
    private void Reserve(long bytes)
    {
        while (true)
        {
            var held = Interlocked.Read(ref heldBytes);
            if (held > 0 && held + bytes > MostHeldBytes && !hurried && !abandoned)
            {
                Thread.Sleep(2);
                continue;
            }
            if (Interlocked.CompareExchange(ref heldBytes, held + bytes, held) == held) return;
        }
    }

    private bool Make(Item item)
    {
        try
        {
            item.Image = ArtCache.Rasterize(item.Art!, item.Sprite, PixelScale);
            item.State = Made;
            return true;
        }
        catch (ResourceException e)
        {
            errors.Add(e.Message);
            item.State = Failed;
            return false;
        }
        finally
        {
            item.Finished.Set();
        }
    }
}
