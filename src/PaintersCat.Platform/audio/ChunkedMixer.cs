using System.Buffers;

namespace PaintersCat.Platform.Audio;

/// <summary>
/// Mixes placed notes a chunk at a time, handing each mixed chunk on before the next is made, so that a sound of
/// any length is made in a few small reused buffers. The notes come in groups: each group sums its notes in its
/// own order, and the chunk sums the groups in theirs, so the result is the same for any chunk size, and the
/// groups can render side by side on any number of cores.
/// </summary>
internal static class ChunkedMixer
{
    /// <summary>A fifth of a second at the standard rate.</summary>
    public const int DefaultChunkSamples = 8192;

    /// <summary>Receives the mix of samples from <paramref name="start"/> on; the span is only valid during the call.</summary>
    public delegate void ChunkSink(int start, Span<float> mix);

    public static void Mix(IReadOnlyList<IReadOnlyList<ScheduledNote>> groups, int length, int sampleRate, ChunkSink sink, int chunkSamples)
    {
        chunkSamples = Math.Clamp(chunkSamples, 1, Math.Max(1, length));
        var playing = groups.Where(g => g.Count > 0).Select(g => new Group(g, sampleRate, chunkSamples)).ToArray();
        var mix = ArrayPool<float>.Shared.Rent(chunkSamples);
        var sounding = new List<Group>(playing.Length);
        try
        {
            for (var start = 0; start < length; start += chunkSamples)
            {
                var end = Math.Min(length, start + chunkSamples);
                sounding.Clear();
                foreach (var group in playing)
                {
                    if (group.Start < end && group.End > start)
                    {
                        sounding.Add(group);
                    }
                }

                if (sounding.Count == 1)
                {
                    sounding[0].Render(start, end);
                }
                else if (sounding.Count > 1)
                {
                    Parallel.ForEach(sounding, g => g.Render(start, end));
                }

                var chunk = mix.AsSpan(0, end - start);
                chunk.Clear();
                foreach (var group in sounding)
                {
                    group.AddTo(chunk);
                    if (group.End <= end)
                    {
                        group.Release();
                    }
                }

                sink(start, chunk);
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(mix);
            foreach (var group in playing)
            {
                group.Release();
            }
        }
    }

    /// <summary>A group's notes, those sounding now, and the buffers it borrows while any of them sounds.</summary>
    private sealed class Group(IReadOnlyList<ScheduledNote> notes, int sampleRate, int chunkSamples)
    {
        private readonly SoundingVoice?[] voices = new SoundingVoice?[notes.Count];
        private int firstUnfinished;
        private float[]? sum;
        private float[]? frequency;
        private float[]? sound;
        private int summed;

        public int Start { get; } = notes.Min(n => n.Start);
        public int End { get; } = notes.Max(n => n.End);

        /// <summary>Mixes the group's part of the samples from <paramref name="start"/> to <paramref name="end"/>, in the group's own order.</summary>
        public void Render(int start, int end)
        {
            sum ??= ArrayPool<float>.Shared.Rent(chunkSamples);
            frequency ??= ArrayPool<float>.Shared.Rent(chunkSamples);
            sound ??= ArrayPool<float>.Shared.Rent(chunkSamples);
            summed = end - start;
            var target = sum.AsSpan(0, summed);
            target.Clear();
            for (var i = firstUnfinished; i < notes.Count; i++)
            {
                var note = notes[i];
                if (note.End <= start || note.Start >= end)
                {
                    continue;
                }

                var voice = voices[i] ??= new SoundingVoice(note.Voice, note.Play, note.End - note.Start, sampleRate);
                var from = Math.Max(start, note.Start);
                var to = Math.Min(end, note.End);
                voice.AddNext(target[(from - start)..(to - start)], frequency, sound);
                if (to == note.End)
                {
                    voice.Release();
                    voices[i] = null;
                }
            }

            while (firstUnfinished < notes.Count && notes[firstUnfinished].End <= end)
            {
                firstUnfinished++;
            }
        }

        public void AddTo(Span<float> mix)
        {
            var part = sum.AsSpan(0, summed);
            for (var i = 0; i < part.Length; i++)
            {
                mix[i] += part[i];
            }
        }

        /// <summary>Gives back the borrowed buffers and whatever a cut-short note still holds.</summary>
        public void Release()
        {
            for (var i = 0; i < voices.Length; i++)
            {
                voices[i]?.Release();
                voices[i] = null;
            }

            Return(ref sum);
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
    }
}
