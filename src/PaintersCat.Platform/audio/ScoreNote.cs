namespace PaintersCat.Platform.Audio;

/// <summary>A note of a track; a null frequency is a rest. Velocity scales the instrument's gain.</summary>
public sealed record ScoreNote(double? Frequency, double Beats, double Velocity);
