namespace PaintersCat.Platform.Audio;

/// <summary>Attack, decay and release in seconds; sustain is a level from 0 to 1.</summary>
public sealed record Envelope(double Attack, double Decay, double Sustain, double Release)
{
    public static Envelope Default { get; } = new(0.005, 0, 1, 0.05);
}
