using System.Collections.Concurrent;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Pictures of a scene about to load, read and rasterised on background threads (largest first, one at a time
/// per thread) while the game goes on drawing; the game thread takes them as they are done and puts them on
/// the GPU a few a frame. A picture that fails is left out: the scene's load tries it again and reports it.
/// </summary>
internal sealed class ArtPreparation
{
    private readonly ConcurrentQueue<(Sprite Sprite, SvgArt Art, RasterImage Image)> done = new();
    private readonly CancellationTokenSource cancel = new();
    private readonly Task work;

    public ArtPreparation(IReadOnlyList<Sprite> sprites, float pixelScale, PictureCache? pictures)
    {
        PixelScale = pixelScale;
        // Half the cores: the game thread and the GPU driver's threads go on drawing the scene being left.
        var options = new ParallelOptions { CancellationToken = cancel.Token, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        work = Task.Run(() => Parallel.ForEach(Partitioner.Create(sprites, EnumerablePartitionerOptions.NoBuffering), options, sprite =>
        {
            try
            {
                var (art, image) = ArtCache.Make(sprite, pixelScale, pictures);
                done.Enqueue((sprite, art, image));
            }
            catch (ResourceException)
            {
            }
        }));
    }

    public float PixelScale { get; }

    public bool TryTake(out (Sprite Sprite, SvgArt Art, RasterImage Image) picture) => done.TryDequeue(out picture);

    /// <summary>Waits until every picture is done; those not yet taken can then be taken at once.</summary>
    public void Finish()
    {
        try
        {
            work.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Stops making pictures and frees those made but not taken.</summary>
    public void Abandon()
    {
        cancel.Cancel();
        Finish();
        while (done.TryDequeue(out var picture))
        {
            picture.Image.Dispose();
            picture.Art.Dispose();
        }
        cancel.Dispose();
    }
}
