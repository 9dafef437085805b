using System.Buffers;

namespace PaintersCat.Platform.Audio;

/// <summary>
/// Mixes placed notes a chunk at a time, each chunk handed on before the next is made, so that a sound of any
/// length is made in a few small reused buffers. The notes come in groups: each group sums its notes in its own
/// order, and the chunk sums the groups in theirs, so the result is the same for any chunk size. A stretch of
/// the sound can be mixed on its own: the notes already sounding where it starts are played unheard up to there
/// first, so it comes out as that part of the whole would.
/// </summary>
internal sealed class ChunkedMix : IDisposable
{
    /// <summary>A fifth of a second at the standard rate.</summary>
    public const int DefaultChunkSamples = 8192;

    private readonly int end;
    private readonly int chunkSamples;
    private readonly int sampleRate;
    private readonly Group[] groups;
    private float[]? mix;
    private float[]? groupSum;
    private float[]? frequency;
    private float[]? sound;

    /// <summary>The mix of the samples from <paramref name="from"/> up to <paramref name="to"/>.</summary>
    public ChunkedMix(IReadOnlyList<IReadOnlyList<ScheduledNote>> groups, int from, int to, int sampleRate, int chunkSamples)
    {
        Position = from;
        end = to;
        this.sampleRate = sampleRate;
        this.chunkSamples = Math.Clamp(chunkSamples, 1, Math.Max(1, to - from));
        this.groups = groups.Select(notes => new Group(notes)).ToArray();
        mix = ArrayPool<float>.Shared.Rent(this.chunkSamples);
        groupSum = ArrayPool<float>.Shared.Rent(this.chunkSamples);
        frequency = ArrayPool<float>.Shared.Rent(this.chunkSamples);
        sound = ArrayPool<float>.Shared.Rent(this.chunkSamples);
    }

    /// <summary>Receives the mix of samples from <paramref name="start"/> on; the span is only valid during the call.</summary>
    public delegate void ChunkSink(int start, Span<float> mix);

    /// <summary>The first sample of the next chunk.</summary>
    public int Position { get; private set; }

    public bool Done => Position >= end;

    /// <summary>Mixes a stretch whole, chunk by chunk, on the calling thread.</summary>
    public static void Mix(IReadOnlyList<IReadOnlyList<ScheduledNote>> groups, int from, int to, int sampleRate, ChunkSink sink, int chunkSamples)
    {
        using var mix = new ChunkedMix(groups, from, to, sampleRate, chunkSamples);
        while (!mix.Done)
        {
            var start = mix.Position;
            sink(start, mix.Next());
        }
    }

    /// <summary>Mixes the next chunk; the span is valid until the next call.</summary>
    public Span<float> Next()
    {
        ObjectDisposedException.ThrowIf(mix == null, this);
        var start = Position;
        var chunk = mix.AsSpan(0, Math.Min(end, start + chunkSamples) - start);
        chunk.Clear();
        foreach (var group in groups)
        {
            if (group.AddTo(groupSum!.AsSpan(0, chunk.Length), start, sampleRate, frequency.AsSpan(0, chunkSamples), sound.AsSpan(0, chunkSamples)))
            {
                var sum = groupSum.AsSpan(0, chunk.Length);
                for (var i = 0; i < chunk.Length; i++)
                {
                    chunk[i] += sum[i];
                }
            }
        }

        Position += chunk.Length;
        return chunk;
    }

    public void Dispose()
    {
        foreach (var group in groups)
        {
            group.Release();
        }

        Return(ref mix);
        Return(ref groupSum);
        Return(ref frequency);
        Return(ref sound);
    }

    private static void Return(ref float[]? buffer)
    {
        if (buffer != null)
        {
            ArrayPool<float>.Shared.Return(buffer);
            buffer = null;
        }
    }

    /// <summary>A group's notes and the voices of those sounding now.</summary>
    private sealed class Group(IReadOnlyList<ScheduledNote> notes)
    {
        private readonly SoundingVoice?[] voices = new SoundingVoice?[notes.Count];
        private readonly int end = notes.Count == 0 ? 0 : notes.Max(n => n.End);
        private int firstUnfinished;

        /// <summary>
        /// Sums the group's notes over the chunk starting at <paramref name="start"/> into <paramref name="sum"/>, in
        /// the group's order; false, with nothing written, when none of them sounds there.
        /// </summary>
        public bool AddTo(Span<float> sum, int start, int sampleRate, Span<float> frequency, Span<float> sound)
        {
            var stop = start + sum.Length;
            var sounded = false;
            for (var i = firstUnfinished; i < notes.Count && start < end; i++)
            {
                var note = notes[i];
                if (note.End <= start || note.Start >= stop || note.End == note.Start)
                {
                    continue;
                }

                if (!sounded)
                {
                    sum.Clear();
                    sounded = true;
                }

                var voice = voices[i];
                if (voice == null)
                {
                    voice = voices[i] = new SoundingVoice(note.Voice, note.Play, note.End - note.Start, sampleRate);
                    voice.Skip(Math.Max(0, start - note.Start), frequency, sound);
                }

                var from = Math.Max(start, note.Start);
                var to = Math.Min(stop, note.End);
                voice.AddNext(sum[(from - start)..(to - start)], frequency, sound);
                if (to == note.End)
                {
                    voice.Release();
                    voices[i] = null;
                }
            }

            while (firstUnfinished < notes.Count && notes[firstUnfinished].End <= stop)
            {
                firstUnfinished++;
            }

            return sounded;
        }

        /// <summary>Lets go of the notes still sounding, as when the mix stops part way.</summary>
        public void Release()
        {
            for (var i = 0; i < voices.Length; i++)
            {
                voices[i]?.Release();
                voices[i] = null;
            }
        }
    }
}
