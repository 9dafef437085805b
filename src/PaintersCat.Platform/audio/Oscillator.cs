namespace PaintersCat.Platform.Audio;

/// <summary>The sound sources a layer or an instrument can play.</summary>
public enum Oscillator
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
    /// <summary>A plucked string (Karplus–Strong), koto-like.</summary>
    Pluck,
    /// <summary>A breathy end-blown flute: sine with a little body, band-passed breath and vibrato.</summary>
    Flute,
    /// <summary>Inharmonic partials that ring and fade, the upper ones first.</summary>
    Bell,
}
