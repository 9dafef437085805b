using PaintersCat.Platform.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>Where the desktop output finds the samples of a clip by name ("sfx/meow", "music/hutDay"); null when there is none.</summary>
public interface IClipSource
{
    Pcm? Get(string clip);
}
