namespace PaintersCat.Platform.Audio;

/// <summary>A named voice that a score's tracks play.</summary>
public sealed record Instrument(string Name, Voice Voice, double Gain);
