using PaintersCat.Platform;

namespace PaintersCat.State;

/// <summary>The player's two volume settings applied to the scene's sounds.</summary>
public sealed partial class GameManager
{
    /// <summary><paramref name="vol"/> scaled by the music or sound setting; 0 for any other type.</summary>
    public float GetVolume(float vol, string volType)
    {
        var factor = volType switch
        {
            "music" => settings.volumeMusic,
            "sound" => settings.volumeSound,
            _ => 0f,
        };
        return vol / 100f * (factor * 100f);
    }

    /// <summary>Scales the music and every sound effect of the scene from the volume it was built with; once per scene.</summary>
    public void SetVolume()
    {
        if (Engine.FindWithTag("music")?.GetComponent<AudioSource>() is { } music) music.Volume = GetVolume(music.Volume, "music");
        foreach (var o in Engine.FindAllWithTag("audio"))
            if (o.GetComponent<AudioSource>() is { } sound) sound.Volume = GetVolume(sound.Volume, "sound");
    }
}
