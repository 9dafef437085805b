using System.Buffers;

namespace PaintersCat.Platform.Audio;

/// <summary>
/// A piece of music synthesised as it is played, a chunk at a time, so that no more than a chunk of it is ever
/// held as samples. A looping piece is exactly its beats long, with the tails of its last notes folded into its
/// start, and goes round for ever without a seam; a piece that does not loop runs on until its last tail has died
/// away, then ends. Round after round the samples are the same.
/// </summary>
public sealed class MusicStream : IDisposable
{
    // Notes are summed in batches of a few seconds of sound. The batches are fixed by the score alone and added
    // up in order, so the samples are the same however the piece is cut into chunks.
    private const int SamplesPerBatch = 4 * Pcm.StandardSampleRate;

    private readonly List<IReadOnlyList<ScheduledNote>> batches;
    private readonly int chunkSamples;
    private readonly int length;
    private readonly double gain;
    private readonly bool loop;
    private readonly int headLength;
    private readonly int tailsLength;
    private float[]? tails;
    private ChunkedMix? round;

    public MusicStream(MusicScore score) : this(score, ChunkedMix.DefaultChunkSamples)
    {
    }

    internal MusicStream(MusicScore score, int chunkSamples)
    {
        const int rate = Pcm.StandardSampleRate;
        var notes = ScheduledNote.Schedule(score, rate);
        var loopLength = Math.Max(1, (int)Math.Round(score.Beats * score.SecondsPerBeat * rate));
        var whole = notes.Aggregate(loopLength, (end, note) => Math.Max(end, note.End));
        batches = Batches(notes);
        this.chunkSamples = chunkSamples;
        gain = score.Gain;
        loop = score.Loop;
        length = loop ? loopLength : whole;
        if (loop && whole > loopLength)
        {
            // What sounds past the loop's end is mixed first and kept: it is added onto every round's start.
            headLength = Math.Min(whole - loopLength, loopLength);
            var kept = tails = ArrayPool<float>.Shared.Rent(whole - loopLength);
            ChunkedMix.Mix(batches, loopLength, whole, rate, (start, mix) => mix.CopyTo(kept.AsSpan(start - loopLength)), chunkSamples);
        }

        round = NewRound();
        tailsLength = whole - length;
    }

    public int SampleRate => Pcm.StandardSampleRate;

    /// <summary>The samples of one round (of the whole piece, when it does not loop).</summary>
    public int Length => length;

    /// <summary>The most bytes one <see cref="Read"/> writes.</summary>
    public int MaxReadBytes => Math.Min(chunkSamples, length) * sizeof(short);

    /// <summary>
    /// Writes the next samples as <see cref="Pcm.Data"/> holds them into <paramref name="data"/> (at least
    /// <see cref="MaxReadBytes"/> long) and returns how many bytes; 0 once a piece that does not loop has ended.
    /// </summary>
    public int Read(Span<byte> data)
    {
        ObjectDisposedException.ThrowIf(round == null, this);
        if (round.Done)
        {
            if (!loop)
            {
                return 0;
            }

            round.Dispose();
            round = NewRound();
        }

        var start = round.Position;
        var mix = round.Next();
        FoldTails(start, mix);
        PcmEncoder.Encode(mix, gain, data);
        return mix.Length * sizeof(short);
    }

    public void Dispose()
    {
        round?.Dispose();
        round = null;
        if (tails != null)
        {
            ArrayPool<float>.Shared.Return(tails);
            tails = null;
        }
    }

    private ChunkedMix NewRound() => new(batches, 0, length, SampleRate, chunkSamples);

    /// <summary>Adds onto the round's start every round of tails that sounds there, each in turn.</summary>
    private void FoldTails(int start, Span<float> mix)
    {
        var folded = Math.Clamp(headLength - start, 0, mix.Length);
        for (var i = 0; i < folded; i++)
        {
            var at = start + i;
            var sample = mix[i];
            for (var tail = at; tail < tailsLength; tail += length)
            {
                sample += tails![tail];
            }

            mix[i] = sample;
        }
    }

    private static List<IReadOnlyList<ScheduledNote>> Batches(List<ScheduledNote> notes)
    {
        var batches = new List<IReadOnlyList<ScheduledNote>>();
        var batch = new List<ScheduledNote>();
        var samples = SamplesPerBatch;
        foreach (var note in notes)
        {
            if (samples >= SamplesPerBatch)
            {
                batch = [];
                batches.Add(batch);
                samples = 0;
            }

            batch.Add(note);
            samples += note.End - note.Start;
        }

        return batches;
    }
}
