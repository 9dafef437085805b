namespace PaintersCat.Platform;

/// <summary>
/// Keeps a log of what would be heard instead of playing it. A sound counts as playing for its length,
/// as the length lookup tells (one second when unknown), or until stopped; music that loops plays on.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<Voice> voices = new(64);
    private readonly Func<string, float> lengthOf;
    private float now;

    public RecordingAudioOutput(Func<string, float>? lengthOf = null) => this.lengthOf = lengthOf ?? (_ => 1f);

    /// <summary>Everything played, in order; room for a long session is kept from the start, so logging makes no garbage.</summary>
    public List<(float Time, string Clip, float Volume, float Pan, bool Loop)> Played { get; } = new(4096);

    public IEnumerable<(string Clip, float Volume, float Pan)> Playing
    {
        get
        {
            foreach (var v in voices) if (v.IsPlaying) yield return (v.Clip, v.Volume, v.Pan);
        }
    }

    public IAudioVoice Play(string clip, float volume, float pan, bool loop)
    {
        Played.Add((now, clip, volume, pan, loop));
        var v = new Voice(this, clip, volume, pan, loop ? float.MaxValue : now + lengthOf(clip));
        voices.Add(v);
        return v;
    }

    public void Update(float realDelta)
    {
        now += realDelta;
        voices.RemoveAll(static v => !v.IsPlaying);
    }

    private sealed class Voice(RecordingAudioOutput owner, string clip, float volume, float pan, float endsAt) : IAudioVoice
    {
        private bool stopped;
        private float endsAt = endsAt;
        public string Clip { get; } = clip;
        public float Volume { get; private set; } = volume;
        public float Pan { get; private set; } = pan;
        public bool IsPlaying => !stopped && owner.now < endsAt;
        public void SetVolume(float v) => Volume = v;
        public void SetPan(float p) => Pan = p;
        public void Stop() => stopped = true;

        public bool Restart(string clip, float volume, float pan)
        {
            // Music and loops are made anew: only a short sound that has ended or was stopped starts again.
            if (clip != Clip || IsPlaying || endsAt == float.MaxValue) return false;
            owner.Played.Add((owner.now, clip, volume, pan, false));
            (stopped, Volume, Pan, endsAt) = (false, volume, pan, owner.now + owner.lengthOf(clip));
            if (!owner.voices.Contains(this)) owner.voices.Add(this);
            return true;
        }
    }
}
