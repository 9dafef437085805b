namespace PaintersCat.Platform.Audio;

/// <summary>One sounding of a voice: its pitch glide, how long it is held before release, its gain and noise seed.</summary>
internal readonly record struct VoicePlay(double Frequency, double FrequencyEnd, double Hold, double Gain, uint Seed);
