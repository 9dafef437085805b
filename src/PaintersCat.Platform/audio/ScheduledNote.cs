namespace PaintersCat.Platform.Audio;

/// <summary>A note of a score placed in time: the samples it starts and stops sounding at, and how to play it.</summary>
internal readonly record struct ScheduledNote(int Start, int End, Voice Voice, VoicePlay Play)
{
    /// <summary>Every sounding note of the score, track by track, each track in playing order.</summary>
    public static List<ScheduledNote> Schedule(MusicScore score, int sampleRate)
    {
        var instruments = score.Instruments.ToDictionary(i => i.Name, StringComparer.Ordinal);
        var secondsPerBeat = score.SecondsPerBeat;
        var notes = new List<ScheduledNote>();
        for (var t = 0; t < score.Tracks.Count; t++)
        {
            var track = score.Tracks[t];
            var instrument = instruments[track.Instrument];
            var beat = 0.0;
            var index = 0u;
            for (var pass = 0; pass < track.Repeat; pass++)
            {
                foreach (var note in track.Notes)
                {
                    index++;
                    if (note.Frequency is { } frequency)
                    {
                        var hold = note.Beats * secondsPerBeat;
                        var start = (int)Math.Round(beat * secondsPerBeat * sampleRate);
                        var sounding = (int)Math.Ceiling(EnvelopeShaper.SoundingSeconds(instrument.Voice.Envelope, hold) * sampleRate);
                        var seed = ((uint)t + 1) * 0x9E3779B9u ^ index * 0x85EBCA6Bu;
                        var play = new VoicePlay(frequency, frequency, hold, instrument.Gain * note.Velocity, seed);
                        notes.Add(new ScheduledNote(start, start + sounding, instrument.Voice, play));
                    }

                    beat += note.Beats;
                }
            }
        }

        return notes;
    }
}
