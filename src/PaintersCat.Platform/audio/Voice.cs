namespace PaintersCat.Platform.Audio;

/// <summary>
/// How a sound is made, apart from its pitch and timing: shared by effect layers and music instruments.
/// <see cref="Tone"/> (0 to 1) is the pluck's brightness, the flute's breathiness and the bell's brightness.
/// </summary>
public sealed record Voice(Oscillator Oscillator, Envelope Envelope, SoundFilter? Filter, Vibrato? Vibrato, double Tone);
