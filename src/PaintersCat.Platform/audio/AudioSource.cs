namespace PaintersCat.Platform;

/// <summary>Plays one sound or piece of music by resource name ("sfx/meow", "music/hutDay") through the engine's audio output.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private IAudioVoice? voice;

    public string Clip = "";
    public bool Loop;

    /// <summary>Starts playing when the object is first active in the scene.</summary>
    public bool PlayOnStart;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            voice?.SetVolume(volume);
        }
    }

    public bool IsPlaying => voice != null && voice.IsPlaying;

    public void Play()
    {
        if (Clip == "" || IsDestroyed) return;
        voice?.Stop();
        voice = Engine.Audio.Play(Clip, volume, Loop);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    internal override void Detached() => Stop();
}

/// <summary>A playing sound; the output decides how it is heard (or recorded).</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void SetVolume(float volume);
    void Stop();
}

/// <summary>Where sounds go: the sound card, or a recorder in the headless runner and tests.</summary>
public interface IAudioOutput
{
    IAudioVoice Play(string clip, float volume, bool loop);

    /// <summary>Called once a frame with the real time passed, so outputs can retire finished sounds.</summary>
    void Update(float realDelta);
}
