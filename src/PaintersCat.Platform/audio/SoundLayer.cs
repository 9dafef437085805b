namespace PaintersCat.Platform.Audio;

/// <summary>
/// One layer of an effect: starts at <see cref="Start"/> seconds, is held for <see cref="Length"/> seconds and
/// then released. Its pitch glides exponentially from <see cref="Frequency"/> to <see cref="FrequencyEnd"/>
/// over the held time and the release.
/// </summary>
public sealed record SoundLayer(Voice Voice, double Frequency, double FrequencyEnd, double Start, double Length, double Gain);
