namespace PaintersCat.Platform.Audio;

/// <summary>Pitch wobble: rate in Hz, depth in semitones, reaching full depth after <see cref="Delay"/> seconds.</summary>
public sealed record Vibrato(double Rate, double Depth, double Delay);
