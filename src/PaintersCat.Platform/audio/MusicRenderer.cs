using System.Buffers;

namespace PaintersCat.Platform.Audio;

/// <summary>
/// Renders a score to PCM. A looping piece is exactly its beats long, with the tails of its last notes folded
/// into its start, so played round and round it has no seam; a piece that does not loop runs on until its
/// last tail has died away. The piece is mixed a chunk at a time straight into its samples: only the start of a
/// looping piece, where the tails fold in, waits as floats until the end has been mixed.
/// </summary>
public static class MusicRenderer
{
    // Notes are summed in batches of a few seconds of sound. The batches are fixed by the score alone and added
    // up in order, so the result is the same on every run and on any number of cores.
    private const int SamplesPerBatch = 4 * Pcm.StandardSampleRate;

    public static Pcm Render(MusicScore score) => Render(score, ChunkedMixer.DefaultChunkSamples);

    internal static Pcm Render(MusicScore score, int chunkSamples)
    {
        const int rate = Pcm.StandardSampleRate;
        var notes = ScheduledNote.Schedule(score, rate);
        var loopLength = Math.Max(1, (int)Math.Round(score.Beats * score.SecondsPerBeat * rate));
        var length = notes.Aggregate(loopLength, (end, note) => Math.Max(end, note.End));
        if (!score.Loop)
        {
            var whole = new byte[length * sizeof(short)];
            ChunkedMixer.Mix(Batches(notes), length, rate, (start, mix) => PcmEncoder.Encode(mix, score.Gain, whole.AsSpan(start * sizeof(short))), chunkSamples);
            return new Pcm(whole, rate);
        }

        var samples = new byte[loopLength * sizeof(short)];
        var fold = new LoopFold(samples, Math.Min(length - loopLength, loopLength), score.Gain);
        try
        {
            ChunkedMixer.Mix(Batches(notes), length, rate, fold.Add, chunkSamples);
            fold.Finish();
        }
        finally
        {
            fold.Release();
        }

        return new Pcm(samples, rate);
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

    /// <summary>
    /// Writes a looping piece's mix into its samples, adding what sounds past the loop's end onto its start. The
    /// start is kept as floats (as long as the longest tail) until every tail has been added, then written.
    /// </summary>
    private sealed class LoopFold(byte[] samples, int headLength, double gain)
    {
        private float[]? head = headLength > 0 ? ArrayPool<float>.Shared.Rent(headLength) : null;

        public void Add(int start, Span<float> mix)
        {
            var loop = samples.Length / sizeof(short);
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

            for (var i = inLoop; i < mix.Length; i++)
            {
                head![(start + i) % loop] += mix[i];
            }
        }

        public void Finish() => PcmEncoder.Encode(head.AsSpan(0, headLength), gain, samples);

        public void Release()
        {
            if (head != null)
            {
                ArrayPool<float>.Shared.Return(head);
                head = null;
            }
        }
    }
}
