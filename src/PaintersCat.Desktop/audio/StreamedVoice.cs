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
internal sealed class StreamedVoice : CardVoice<DynamicSoundEffectInstance>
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
    private volatile bool ended;

    /// <param name="loop">Round and round; else one round of a looping piece, or a piece that does not loop once.</param>
    public StreamedVoice(string clip, Func<MusicStream?> open, float volume, float pan, bool loop)
        : base(clip, volume, pan)
    {
        this.open = open;
        this.loop = loop;
        new Thread(Feed) { IsBackground = true, Name = $"music {clip}" }.Start();
    }

    public override bool IsPlaying => !Released && !Stopped && (!ended || !rendered.IsEmpty || Instance is { PendingBufferCount: > 0 });

    /// <summary>Once a frame: starts the card once its first blocks are ready, then keeps its queue topped up.</summary>
    public void Update()
    {
        if (Released || Stopped)
        {
            return;
        }

        if (Instance == null)
        {
            if (rendered.IsEmpty)
            {
                return;
            }

            Instance = new DynamicSoundEffectInstance(Pcm.StandardSampleRate, AudioChannels.Mono) { Volume = Volume, Pan = Pan };
            TopUp();
            Instance.Play();
            return;
        }

        TopUp();
    }

    public override void Release()
    {
        base.Release();
        wanted.Set();
    }

    private void TopUp()
    {
        var submitted = false;
        while (Instance!.PendingBufferCount < QueuedBlocks && rendered.TryDequeue(out var block))
        {
            // The card copies the block as it is queued, so the buffer goes straight back to be rendered into.
            Instance.SubmitBuffer(block.Data, 0, block.Bytes);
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
            while (!Released && stream != null && left > 0)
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
