using System.Reflection;
using Microsoft.Xna.Framework.Audio;
using PaintersCat.Platform.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// A piece of music played as it is synthesised. A thread of its own renders it a block at a time and queues the
/// blocks on the voice's sound source itself, into a few buffers made once that go round, so neither the managed
/// heap nor the card ever holds the whole piece, and the game's thread makes nothing while it plays (the
/// framework's own streaming instance makes a little garbage on the game thread for every block). The source is
/// the one the framework reserves for a streaming instance, whose volume and pan the game sets as for any voice;
/// the source starts with its first block, so it begins from its first sample at its volume; the card holds
/// seconds ahead, so a load that holds the machine is heard without a gap; a looping piece goes round without a
/// seam, as its stream does.
/// </summary>
internal sealed class StreamedVoice : CardVoice<DynamicSoundEffectInstance>
{
    /// <summary>Samples a block: half a second.</summary>
    private const int BlockSamples = Pcm.StandardSampleRate / 2;

    /// <summary>Blocks at the card: three seconds queued.</summary>
    private const int QueuedBlocks = 6;

    /// <summary>How often the thread looks for played blocks: a fifth of a block.</summary>
    private const int LookEveryMilliseconds = 100;

    private static readonly FieldInfo SourceOfInstance = typeof(SoundEffectInstance).GetField("SourceId", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException("the sound framework's instances no longer name their source");

    private readonly Func<MusicStream?> open;
    private readonly bool loop;
    private readonly int source;
    private readonly ManualResetEventSlim closing = new(false);
    private readonly Lock gate = new();
    private BlockFeeder? feeder;
    private volatile bool ended;

    /// <param name="loop">Round and round; else one round of a looping piece, or a piece that does not loop once.</param>
    public StreamedVoice(string clip, Func<MusicStream?> open, float volume, float pan, bool loop)
        : base(clip, volume, pan)
    {
        this.open = open;
        this.loop = loop;
        Instance = new DynamicSoundEffectInstance(Pcm.StandardSampleRate, AudioChannels.Mono) { Volume = volume, Pan = pan };
        source = (int)SourceOfInstance.GetValue(Instance)!;
        new Thread(Feed) { IsBackground = true, Name = $"music {clip}" }.Start();
    }

    public override bool IsPlaying => !Released && !Stopped && !ended;

    protected override void Halt()
    {
        lock (gate)
        {
            closing.Set();
            feeder?.Close();
        }
    }

    /// <summary>The voice's thread: opens the piece, then keeps the card's queue full until it ends or is let go.</summary>
    private void Feed()
    {
        try
        {
            if (open() is not { } first) return;
            using var piece = new PieceBlocks(first, open, loop, BlockSamples * sizeof(short));
            BlockFeeder feed;
            lock (gate)
            {
                // Once the voice is let go its source may already play another voice's sound: it is not touched.
                if (closing.IsSet) return;
                feeder = feed = new BlockFeeder(new OpenAlSourceQueue(source, QueuedBlocks), piece.Capacity, piece.Fill);
            }

            while (feed.Step()) closing.Wait(LookEveryMilliseconds);
        }
        finally
        {
            ended = true;
        }
    }
}
