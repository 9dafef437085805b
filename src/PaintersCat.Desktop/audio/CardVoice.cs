using Microsoft.Xna.Framework.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// A play of a clip on the sound card: its volume and pan are kept while it waits for its instance and applied
/// to the instance once there is one; it is stopped on request and let go once.
/// </summary>
internal abstract class CardVoice<TInstance>(string clip, float volume, float pan) : IAudioVoice
    where TInstance : SoundEffectInstance
{
    public string Clip { get; } = clip;

    public abstract bool IsPlaying { get; }

    protected TInstance? Instance { get; set; }

    protected float Volume { get; private set; } = volume;

    protected float Pan { get; private set; } = pan;

    protected bool Stopped { get; set; }

    /// <summary>Read by the threads that feed a voice as well as the game's.</summary>
    protected bool Released => Volatile.Read(ref released);

    private bool released;

    public void SetVolume(float value)
    {
        Volume = Math.Clamp(value, 0f, 1f);
        if (!Released && Instance != null) Instance.Volume = Volume;
    }

    public void SetPan(float value)
    {
        Pan = Math.Clamp(value, -1f, 1f);
        if (!Released && Instance != null) Instance.Pan = Pan;
    }

    public void Stop()
    {
        Stopped = true;
        if (!Released) Halt();
    }

    public void Release()
    {
        if (Released) return;
        Volatile.Write(ref released, true);
        Halt();
        Instance?.Dispose();
    }

    /// <summary>
    /// Declared here, on the class that answers for <see cref="IAudioVoice"/>: a method of the same name added only
    /// by a voice below it would never be reached through the interface, and every play would make a new voice.
    /// </summary>
    public virtual bool Restart(string clip, float volume, float pan) => false;

    /// <summary>Silences the voice at once.</summary>
    protected virtual void Halt() => Instance?.Stop();
}
