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

    public List<(float Time, string Clip, float Volume, bool Loop)> Played { get; } = new();

    public IEnumerable<(string Clip, float Volume)> Playing
    {
        get
        {
            foreach (var v in voices) if (v.IsPlaying) yield return (v.Clip, v.Volume);
        }
    }

    public IAudioVoice Play(string clip, float volume, bool loop)
    {
        Played.Add((now, clip, volume, loop));
        var v = new Voice(this, clip, volume, loop ? float.MaxValue : now + lengthOf(clip));
        voices.Add(v);
        return v;
    }

    public void Update(float realDelta)
    {
        now += realDelta;
        voices.RemoveAll(static v => !v.IsPlaying);
    }

    private sealed class Voice(RecordingAudioOutput owner, string clip, float volume, float endsAt) : IAudioVoice
    {
        private bool stopped;
        public string Clip { get; } = clip;
        public float Volume { get; private set; } = volume;
        public bool IsPlaying => !stopped && owner.now < endsAt;
        public void SetVolume(float v) => Volume = v;
        public void Stop() => stopped = true;
    }
}
