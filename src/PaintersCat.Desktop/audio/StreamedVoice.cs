using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Audio;
using PaintersCat.Platform.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// A piece of music played as it is synthesised. A thread of its own keeps a few blocks of it rendered ahead, and
/// each frame tops up the sound card's queue from them, so neither the managed heap nor the card ever holds the
/// whole piece. Its first block is queued before it starts, so it begins from its first sample at its volume;
/// the card holds two to four seconds, so a load that holds the game thread is heard without a gap; a looping
/// piece goes round without a seam, as its stream does. The blocks are long because the card's queue makes a
/// little garbage on the game thread for every block queued and played.
/// </summary>
internal sealed class StreamedVoice : IAudioVoice
{
    /// <summary>Samples a block: about two seconds.</summary>
    private const int BlockSamples = 88200;

    /// <summary>Blocks queued at the card, and as many more rendered ahead.</summary>
    private const int QueuedBlocks = 2;

    private readonly Func<MusicStream?> open;
    private readonly bool loop;
    private readonly ConcurrentQueue<(byte[] Data, int Bytes)> rendered = new();
    private readonly ConcurrentQueue<byte[]> spare = new();
    private readonly AutoResetEvent wanted = new(false);
    private DynamicSoundEffectInstance? instance;
    private float volume;
    private float pan;
    private volatile bool ended;
    private volatile bool released;
    private bool stopped;

    /// <param name="loop">Round and round; else one round of a looping piece, or a piece that does not loop once.</param>
    public StreamedVoice(string clip, Func<MusicStream?> open, float volume, float pan, bool loop)
    {
        Clip = clip;
        this.open = open;
        this.volume = volume;
        this.pan = pan;
        this.loop = loop;
        new Thread(Feed) { IsBackground = true, Name = $"music {clip}" }.Start();
    }

    public string Clip { get; }

    public bool IsPlaying => !released && !stopped && (!ended || !rendered.IsEmpty || instance is { PendingBufferCount: > 0 });

    /// <summary>Once a frame: starts the card once its first blocks are ready, then keeps its queue topped up.</summary>
    public void Update()
    {
        if (released || stopped)
        {
            return;
        }

        if (instance == null)
        {
            if (rendered.IsEmpty)
            {
                return;
            }

            instance = new DynamicSoundEffectInstance(Pcm.StandardSampleRate, AudioChannels.Mono) { Volume = volume, Pan = pan };
            TopUp();
            instance.Play();
            return;
        }

        TopUp();
    }

    public void SetVolume(float value)
    {
        volume = Math.Clamp(value, 0f, 1f);
        if (!released && instance != null) instance.Volume = volume;
    }

    public void SetPan(float value)
    {
        pan = Math.Clamp(value, -1f, 1f);
        if (!released && instance != null) instance.Pan = pan;
    }

    public void Stop()
    {
        stopped = true;
        if (!released) instance?.Stop();
    }

    public void Release()
    {
        if (released) return;
        released = true;
        wanted.Set();
        instance?.Stop();
        instance?.Dispose();
    }

    private void TopUp()
    {
        var submitted = false;
        while (instance!.PendingBufferCount < QueuedBlocks && rendered.TryDequeue(out var block))
        {
            // The card copies the block as it is queued, so the buffer goes straight back to be rendered into.
            instance.SubmitBuffer(block.Data, 0, block.Bytes);
            spare.Enqueue(block.Data);
            submitted = true;
        }

        if (submitted) wanted.Set();
    }

    /// <summary>The rendering thread: keeps the blocks ahead filled until the piece ends or the voice is let go.</summary>
    private void Feed()
    {
        var stream = open();
        var left = stream == null || loop ? long.MaxValue : stream.Length * (long)sizeof(short);
        try
        {
            while (!released && stream != null && left > 0)
            {
                if (rendered.Count >= QueuedBlocks)
                {
                    wanted.WaitOne();
                    continue;
                }

                var data = spare.TryDequeue(out var free) ? free : new byte[BlockSamples * sizeof(short) + stream.MaxReadBytes];
                var filled = 0;
                while (filled < BlockSamples * sizeof(short) && left > 0 && stream != null)
                {
                    var bytes = (int)Math.Min(left, stream.Read(data.AsSpan(filled)));
                    if (bytes == 0 && loop)
                    {
                        // A piece that does not loop, played round: it starts again once its last tail has died away.
                        stream.Dispose();
                        stream = open();
                        continue;
                    }

                    left = bytes == 0 ? 0 : left - bytes;
                    filled += bytes;
                }

                if (filled > 0) rendered.Enqueue((data, filled));
            }
        }
        finally
        {
            stream?.Dispose();
            ended = true;
        }
    }
}
