namespace PaintersCat.Platform.Audio;

/// <summary>A sound effect: layers mixed together, cut to <see cref="Duration"/> seconds, peaking at <see cref="Gain"/>.</summary>
public sealed record SoundRecipe(double Duration, double Gain, IReadOnlyList<SoundLayer> Layers);
