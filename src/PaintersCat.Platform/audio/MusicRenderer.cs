using System.Buffers;

namespace PaintersCat.Platform.Audio;

/// <summary>
/// Renders a score to PCM. A looping piece is exactly its beats long, with the tails of its last notes folded
/// into its start, so played round and round it has no seam; a piece that does not loop runs on until its
/// last tail has died away. The piece is mixed a chunk at a time straight into its samples, in a few stretches
/// side by side; only the start of a looping piece and the tails that fold into it wait as floats until the end
/// has been mixed.
/// </summary>
public static class MusicRenderer
{
    // Notes are summed in batches of a few seconds of sound. The batches are fixed by the score alone and added
    // up in order, so the result is the same on every run and on any number of cores.
    private const int SamplesPerBatch = 4 * Pcm.StandardSampleRate;

    // Each stretch mixed side by side first plays the notes sounding where it starts up to there: stretches
    // no shorter than this keep that extra work small.
    private const int ShortestStretch = 8 * Pcm.StandardSampleRate;

    public static Pcm Render(MusicScore score) => Render(score, ChunkedMixer.DefaultChunkSamples,
        length => Math.Clamp(length / ShortestStretch, 1, Math.Min(Environment.ProcessorCount, 8)));

    /// <param name="stretches">How many stretches a piece of so many samples is mixed in, side by side.</param>
    internal static Pcm Render(MusicScore score, int chunkSamples, Func<int, int> stretches)
    {
        const int rate = Pcm.StandardSampleRate;
        var notes = ScheduledNote.Schedule(score, rate);
        var loopLength = Math.Max(1, (int)Math.Round(score.Beats * score.SecondsPerBeat * rate));
        var length = notes.Aggregate(loopLength, (end, note) => Math.Max(end, note.End));
        var batches = Batches(notes);
        var parts = Math.Clamp(stretches(length), 1, length);
        if (!score.Loop)
        {
            var whole = new byte[length * sizeof(short)];
            MixSideBySide(batches, length, parts, (start, mix) => PcmEncoder.Encode(mix, score.Gain, whole.AsSpan(start * sizeof(short))), chunkSamples);
            return new Pcm(whole, rate);
        }

        var samples = new byte[loopLength * sizeof(short)];
        var fold = new LoopFold(samples, length, score.Gain);
        try
        {
            MixSideBySide(batches, length, parts, fold.Add, chunkSamples);
            fold.Finish();
        }
        finally
        {
            fold.Release();
        }

        return new Pcm(samples, rate);
    }

    private static void MixSideBySide(List<IReadOnlyList<ScheduledNote>> batches, int length, int parts, ChunkedMixer.ChunkSink sink, int chunkSamples) =>
        Parallel.For(0, parts, p => ChunkedMixer.Mix(batches, (int)((long)length * p / parts), (int)((long)length * (p + 1) / parts), Pcm.StandardSampleRate, sink, chunkSamples));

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

    /// <summary>
    /// Writes a looping piece's mix into its samples, adding what sounds past the loop's end onto its start. The
    /// start (as long as the longest tail) and the tails are kept as floats until the whole has been mixed, then
    /// added up in order and written. Stretches of the mix may come in side by side: each writes only its own samples.
    /// </summary>
    private sealed class LoopFold
    {
        private readonly byte[] samples;
        private readonly int loop;
        private readonly int length;
        private readonly int headLength;
        private readonly double gain;
        private float[]? head;
        private float[]? tails;

        public LoopFold(byte[] samples, int length, double gain)
        {
            this.samples = samples;
            this.length = length;
            this.gain = gain;
            loop = samples.Length / sizeof(short);
            headLength = Math.Min(length - loop, loop);
            head = headLength > 0 ? ArrayPool<float>.Shared.Rent(headLength) : null;
            tails = length > loop ? ArrayPool<float>.Shared.Rent(length - loop) : null;
        }

        public void Add(int start, Span<float> mix)
        {
            var inLoop = Math.Clamp(loop - start, 0, mix.Length);
            var inHead = Math.Clamp(headLength - start, 0, inLoop);
            if (inHead > 0)
            {
                mix[..inHead].CopyTo(head.AsSpan(start));
            }

            if (inLoop > inHead)
            {
                PcmEncoder.Encode(mix[inHead..inLoop], gain, samples.AsSpan((start + inHead) * sizeof(short)));
            }

            if (mix.Length > inLoop)
            {
                mix[inLoop..].CopyTo(tails.AsSpan(start + inLoop - loop));
            }
        }

        /// <summary>Folds the tails onto the start, each round of them in turn, and writes it.</summary>
        public void Finish()
        {
            var start = head.AsSpan(0, headLength);
            for (var tail = loop; tail < length; tail += loop)
            {
                var round = tails.AsSpan(tail - loop, Math.Min(loop, length - tail));
                for (var i = 0; i < round.Length; i++)
                {
                    start[i] += round[i];
                }
            }

            PcmEncoder.Encode(start, gain, samples);
        }

        public void Release()
        {
            Return(ref head);
            Return(ref tails);
        }

        private static void Return(ref float[]? buffer)
        {
            if (buffer != null)
            {
                ArrayPool<float>.Shared.Return(buffer);
                buffer = null;
            }
        }
    }
}
