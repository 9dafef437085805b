namespace PaintersCat.Platform;

/// <summary>Plays one sound or piece of music by resource name ("sfx/meow", "music/hutDay") through the engine's audio output.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private IAudioVoice? voice;
    private IAudioVoice? ended;
    private bool starting;

    public string Clip = "";
    public bool Loop;

    /// <summary>Starts playing when the object is first active in the scene.</summary>
    public bool PlayOnStart;

    /// <summary>Heard from where it is in the view, left or right by its x (or by the x of <see cref="At"/>).</summary>
    public bool Placed;

    /// <summary>What the sound comes from when that is not the source's own object: a door, a character's feet.</summary>
    public GameObject? At;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            voice?.SetVolume(volume);
        }
    }

    /// <summary>True from the call to <see cref="Play"/> until the sound ends or is stopped.</summary>
    public bool IsPlaying => starting || (voice != null && voice.IsPlaying);

    /// <summary>
    /// Plays the sound from its beginning. It is heard from the end of this frame, with the volume and place the
    /// source has then: a volume set later in the same frame (a scene's start-up scaling its sources) is already
    /// the volume of the first sample.
    /// </summary>
    public void Play()
    {
        if (Clip == "" || IsDestroyed) return;
        voice?.Stop();
        ended = voice ?? ended;
        voice = null;
        if (starting) return;
        starting = true;
        Engine.Sounds.Starting(this);
    }

    public void Stop()
    {
        starting = false;
        voice?.Stop();
        ended = voice ?? ended;
        voice = null;
    }

    /// <summary>Where the sound is heard, −1 left to 1 right; 0 (the middle) unless it is placed.</summary>
    public float Pan
    {
        get
        {
            if (!Placed) return 0f;
            var from = At is { IsDestroyed: false } ? At : GameObject;
            return SoundPlacement.PanAt(Engine.MainCamera, from.Transform.Position.X);
        }
    }

    /// <summary>Hands a sound asked for this frame to the output; false when it was stopped meanwhile.</summary>
    internal bool StartNow()
    {
        if (!starting) return false;
        starting = false;
        if (IsDestroyed) return false;
        // A sound played again and again (a knock, a drip) starts its last voice anew where the output can.
        voice = ended != null && ended.Restart(Clip, volume, Pan) ? ended : Engine.Audio.Play(Clip, volume, Pan, Loop);
        ended = null;
        return true;
    }

    /// <summary>Keeps a placed sound where its source now is; false once it has ended.</summary>
    internal bool FollowPlace()
    {
        if (voice == null || !voice.IsPlaying) return false;
        voice.SetPan(Pan);
        return true;
    }

    internal override void Detached() => Stop();
}

/// <summary>A playing sound; the output decides how it is heard (or recorded).</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void SetVolume(float volume);

    /// <summary>−1 left to 1 right.</summary>
    void SetPan(float pan);

    void Stop();

    /// <summary>
    /// Plays the same clip again from its first sample, once this voice has ended or been stopped; false when the
    /// output cannot, and a new voice is made instead.
    /// </summary>
    bool Restart(string clip, float volume, float pan) => false;
}

/// <summary>Where sounds go: the sound card, or a recorder in the headless runner and tests.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip at <paramref name="volume"/> (0 to 1) and <paramref name="pan"/> (−1 left to 1 right) from its first sample.</summary>
    IAudioVoice Play(string clip, float volume, float pan, bool loop);

    /// <summary>Called once a frame with the real time passed, so outputs can retire finished sounds.</summary>
    void Update(float realDelta);
}
