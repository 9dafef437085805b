using PaintersCat.Platform.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Where the desktop output finds a clip by name: the samples of an effect ("sfx/meow"), or a piece of music
/// ("music/hutDay") to synthesise as it plays; null when there is none.
/// </summary>
public interface IClipSource
{
    Pcm? Get(string clip);

    MusicStream? OpenMusic(string clip);
}
