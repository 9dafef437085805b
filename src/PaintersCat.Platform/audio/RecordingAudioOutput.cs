namespace PaintersCat.Platform;

/// <summary>
/// Keeps a log of what would be heard instead of playing it. A sound counts as playing for its length,
/// as the length lookup tells (one second when unknown), or until stopped; music that loops plays on.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<Voice> voices = new();
    private readonly Func<string, float> lengthOf;
    private float now;

    public RecordingAudioOutput(Func<string, float>? lengthOf = null) => this.lengthOf = lengthOf ?? (_ => 1f);

    public List<(float Time, string Clip, float Volume, float Pan, bool Loop)> Played { get; } = new();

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
        public string Clip { get; } = clip;
        public float Volume { get; private set; } = volume;
        public float Pan { get; private set; } = pan;
        public bool IsPlaying => !stopped && owner.now < endsAt;
        public void SetVolume(float v) => Volume = v;
        public void SetPan(float p) => Pan = p;
        public void Stop() => stopped = true;
    }
}
