namespace PaintersCat.Platform.Audio;

/// <summary>
/// A piece of music. Its length is that of its longest track; a looping piece folds the tails of its last notes
/// into its start so it can be played round and round without a seam.
/// </summary>
public sealed record MusicScore(double Tempo, bool Loop, double Gain, IReadOnlyList<Instrument> Instruments, IReadOnlyList<ScoreTrack> Tracks)
{
    public double SecondsPerBeat => 60.0 / Tempo;

    public double Beats => Tracks.Count == 0 ? 0 : Tracks.Max(t => t.Beats);
}
