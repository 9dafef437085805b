namespace PaintersCat.Platform.Audio;

/// <summary>A line of notes for one instrument, played <see cref="Repeat"/> times in a row.</summary>
public sealed record ScoreTrack(string Instrument, int Repeat, IReadOnlyList<ScoreNote> Notes)
{
    public double Beats => Repeat * Notes.Sum(n => n.Beats);
}
