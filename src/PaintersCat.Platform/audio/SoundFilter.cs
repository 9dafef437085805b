namespace PaintersCat.Platform.Audio;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>
/// A resonant filter whose cutoff glides exponentially from <see cref="Cutoff"/> to <see cref="CutoffEnd"/>
/// over the sound (equal values hold it still). Low and high pass fall 24 dB an octave past the cutoff; resonance
/// is the Q of the peak at the cutoff (0.707: no peak).
/// </summary>
public sealed record SoundFilter(FilterKind Kind, double Cutoff, double CutoffEnd, double Resonance);
