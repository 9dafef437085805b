using System.Buffers;

namespace PaintersCat.Platform.Audio;

/// <summary>
/// Mixes placed notes a chunk at a time, handing each mixed chunk on before the next is made, so that a sound of
/// any length is made in a few small reused buffers. The notes come in groups: each group sums its notes in its
/// own order, and the chunk sums the groups in theirs, so the result is the same for any chunk size. A stretch
/// of the sound can be mixed on its own: the notes already sounding where it starts are played unheard up to
/// there first, so stretches mixed side by side come out as the whole would.
/// </summary>
internal static class ChunkedMixer
{
    /// <summary>A fifth of a second at the standard rate.</summary>
    public const int DefaultChunkSamples = 8192;

    /// <summary>Receives the mix of samples from <paramref name="start"/> on; the span is only valid during the call.</summary>
    public delegate void ChunkSink(int start, Span<float> mix);

    /// <summary>Mixes the samples from <paramref name="from"/> up to <paramref name="to"/>, on the calling thread.</summary>
    public static void Mix(IReadOnlyList<IReadOnlyList<ScheduledNote>> groups, int from, int to, int sampleRate, ChunkSink sink, int chunkSamples)
    {
        chunkSamples = Math.Clamp(chunkSamples, 1, Math.Max(1, to - from));
        var mix = ArrayPool<float>.Shared.Rent(chunkSamples);
        var groupSum = ArrayPool<float>.Shared.Rent(chunkSamples);
        var frequency = ArrayPool<float>.Shared.Rent(chunkSamples);
        var sound = ArrayPool<float>.Shared.Rent(chunkSamples);
        var playing = groups.Select(notes => new Group(notes)).ToArray();
        try
        {
            for (var start = from; start < to; start += chunkSamples)
            {
                var end = Math.Min(to, start + chunkSamples);
                var chunk = mix.AsSpan(0, end - start);
                chunk.Clear();
                foreach (var group in playing)
                {
                    if (group.AddTo(chunk, groupSum, start, sampleRate, frequency.AsSpan(0, chunkSamples), sound.AsSpan(0, chunkSamples)))
                    {
                        var sum = groupSum.AsSpan(0, chunk.Length);
                        for (var i = 0; i < chunk.Length; i++)
                        {
                            chunk[i] += sum[i];
                        }
                    }
                }

                sink(start, chunk);
            }
        }
        finally
        {
            foreach (var group in playing)
            {
                group.Release();
            }

            ArrayPool<float>.Shared.Return(mix);
            ArrayPool<float>.Shared.Return(groupSum);
            ArrayPool<float>.Shared.Return(frequency);
            ArrayPool<float>.Shared.Return(sound);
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
        public bool AddTo(Span<float> chunk, float[] sum, int start, int sampleRate, Span<float> frequency, Span<float> sound)
        {
            var stop = start + chunk.Length;
            var sounded = false;
            for (var i = firstUnfinished; i < notes.Count && start < end; i++)
            {
                var note = notes[i];
                if (note.End <= start || note.Start >= stop || note.End == note.Start)
                {
                    continue;
                }

                var target = sum.AsSpan(0, chunk.Length);
                if (!sounded)
                {
                    target.Clear();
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
                voice.AddNext(target[(from - start)..(to - start)], frequency, sound);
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
