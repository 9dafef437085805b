using System.Buffers;

namespace PaintersCat.Platform.Audio;

/// <summary>
/// Renders a score to PCM. A looping piece is exactly its beats long, with the tails of its last notes folded
/// into its start, so played round and round it has no seam; a piece that does not loop runs on until its
/// last tail has died away.
/// </summary>
public static class MusicRenderer
{
    // Notes render in batches side by side, each batch a few seconds of sound. The batches are fixed by the
    // score alone and added up in order, so the result is the same on every run and on any number of cores.
    private const int SamplesPerBatch = 4 * Pcm.StandardSampleRate;

    public static Pcm Render(MusicScore score)
    {
        const int rate = Pcm.StandardSampleRate;
        var notes = ScheduledNote.Schedule(score, rate);
        var loopLength = Math.Max(1, (int)Math.Round(score.Beats * score.SecondsPerBeat * rate));
        var length = notes.Aggregate(loopLength, (end, note) => Math.Max(end, note.End));
        var mix = Mix(notes, length, rate);
        if (!score.Loop)
        {
            return PcmEncoder.Encode(mix, score.Gain, rate);
        }

        for (var i = loopLength; i < length; i++)
        {
            mix[i % loopLength] += mix[i];
        }

        return PcmEncoder.Encode(mix.AsSpan(0, loopLength), score.Gain, rate);
    }

    private static float[] Mix(List<ScheduledNote> notes, int length, int rate)
    {
        var batches = Batches(notes);
        var sounds = new (int Start, int Length, float[] Sound)[batches.Count];
        Parallel.For(0, batches.Count, b =>
        {
            var batch = batches[b];
            var start = batch.Min(n => n.Start);
            var span = Math.Min(length, batch.Max(n => n.End)) - start;
            var sound = new float[span];
            foreach (var note in batch)
            {
                VoiceRenderer.AddTo(sound, note.Start - start, note.Voice, note.Play, rate);
            }

            sounds[b] = (start, span, sound);
        });

        var mix = new float[length];
        foreach (var (start, span, sound) in sounds)
        {
            var target = mix.AsSpan(start, span);
            for (var i = 0; i < span; i++)
            {
                target[i] += sound[i];
            }

        }

        return mix;
    }

    private static List<List<ScheduledNote>> Batches(List<ScheduledNote> notes)
    {
        var batches = new List<List<ScheduledNote>>();
        var samples = SamplesPerBatch;
        foreach (var note in notes)
        {
            if (samples >= SamplesPerBatch)
            {
                batches.Add([]);
                samples = 0;
            }

            batches[^1].Add(note);
            samples += note.End - note.Start;
        }

        return batches;
    }
}
