using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Audio;
using PaintersCat.Platform.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Plays clips on the sound card. Effects are rendered from their source once and kept for the scene: a scene load
/// renders what its audio sources name (or takes what was prepared for it) and frees what it no longer uses; a clip
/// named later is rendered when first played. A load waits for no clip: what is not rendered by the time the scene's
/// art is made goes on rendering in the background, and a play of it begins, from its first sample at its volume,
/// the moment it is ready (the scene shows meanwhile, under its black screen). Music is synthesised as it plays
/// (<see cref="StreamedVoice"/>), so no whole piece is kept. A clip that cannot be had plays as silence and is
/// reported.
/// </summary>
public sealed class SoundCardOutput(IClipSource clips) : IAudioOutput, IDisposable
{
    /// <summary>How long an ended short sound keeps its instance, so a sound played again and again (a knock, a drip) starts it anew instead of making one.</summary>
    private const float KeepEndedSeconds = 30f;

    private readonly Dictionary<string, SoundEffect?> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<Pcm?>> rendering = new(StringComparer.Ordinal);
    private readonly List<Voice> voices = new();
    private readonly List<StreamedVoice> streams = new();
    private Task<ConcurrentDictionary<string, Pcm?>>? preparing;

    public Action<string> Log { get; set; } = Console.Error.WriteLine;

    /// <summary>Opens the sound device; false (with the reason) when there is none, so the game can run silent.</summary>
    public static bool DeviceAvailable(out string reason)
    {
        try
        {
            using var probe = new SoundEffect(new byte[4410], 44100, AudioChannels.Mono);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Starts rendering, in the background, the clips of a scene about to load that are not here yet; its load
    /// takes them instead of rendering them itself.
    /// </summary>
    public void Prepare(IReadOnlyCollection<string> sceneClips)
    {
        var fresh = sceneClips.Distinct().Where(c => !IsMusic(c) && !effects.ContainsKey(c)).ToArray();
        var earlier = preparing;
        preparing = Task.Run(() =>
        {
            var done = new ConcurrentDictionary<string, Pcm?>(StringComparer.Ordinal);
            if (earlier != null)
                foreach (var (clip, pcm) in earlier.GetAwaiter().GetResult())
                    if (fresh.Contains(clip)) done[clip] = pcm;
            Parallel.ForEach(fresh.Where(c => !done.ContainsKey(c)), c => done[c] = Render(c));
            return done;
        });
    }

    /// <summary>
    /// Renders the clips a new scene names (in parallel, in the background while <paramref name="meanwhile"/> runs
    /// on this thread, and on after it when they take longer) and frees those it does not.
    /// </summary>
    public void LoadScene(IReadOnlyCollection<string> sceneClips, Action? meanwhile = null)
    {
        var wanted = new HashSet<string>(sceneClips, StringComparer.Ordinal);
        foreach (var name in effects.Keys.Concat(streams.Select(s => s.Clip)).Where(k => !wanted.Contains(k)).Distinct().ToList()) Free(name);
        var ready = preparing?.GetAwaiter().GetResult() ?? new ConcurrentDictionary<string, Pcm?>();
        preparing = null;
        foreach (var (clip, pcm) in ready)
            if (wanted.Contains(clip) && !effects.ContainsKey(clip)) effects[clip] = Upload(pcm);
        foreach (var clip in rendering.Keys.Where(k => !wanted.Contains(k)).ToList()) Free(clip);
        // The scene can show without its sounds: waiting for the slowest effect kept a switch waiting for nothing it showed.
        foreach (var clip in wanted.Where(c => !IsMusic(c) && !effects.ContainsKey(c) && !rendering.ContainsKey(c)))
            rendering[clip] = Task.Run(() => Render(clip));
        meanwhile?.Invoke();
        foreach (var clip in rendering.Where(r => r.Value.IsCompleted).Select(r => r.Key).ToList()) TryReady(clip, out _);
    }

    /// <summary>Music is synthesised as it plays; anything else is an effect, rendered whole.</summary>
    internal static bool IsMusic(string clip) => clip.StartsWith("music/", StringComparison.Ordinal);

    public IAudioVoice Play(string clip, float volume, float pan, bool loop)
    {
        if (IsMusic(clip))
        {
            var stream = new StreamedVoice(clip, () => OpenMusic(clip), Math.Clamp(volume, 0f, 1f), Math.Clamp(pan, -1f, 1f), loop);
            streams.Add(stream);
            return stream;
        }

        var voice = new Voice(clip, Math.Clamp(volume, 0f, 1f), Math.Clamp(pan, -1f, 1f), loop);
        if (TryReady(clip, out var effect))
        {
            if (effect == null) return SilentVoice.Instance;
            voice.Start(effect);
        }
        voices.Add(voice);
        return voice;
    }

    /// <summary>The clip's sound when it can be had now (rendered now if nothing renders it); false while it renders in the background.</summary>
    private bool TryReady(string clip, out SoundEffect? effect)
    {
        if (effects.TryGetValue(clip, out effect)) return true;
        if (rendering.TryGetValue(clip, out var task))
        {
            if (!task.IsCompleted) return false;
            rendering.Remove(clip);
            effects[clip] = effect = Upload(task.GetAwaiter().GetResult());
            return true;
        }
        effects[clip] = effect = Upload(Render(clip));
        return true;
    }

    public void Update(float realDelta)
    {
        for (var i = streams.Count - 1; i >= 0; i--)
        {
            if (streams[i].IsPlaying) continue;
            streams[i].Release();
            streams.RemoveAt(i);
        }

        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.Waiting)
            {
                if (!TryReady(voice.Clip, out var effect)) continue;
                if (effect != null)
                {
                    voice.Start(effect);
                    continue;
                }
            }
            else if (voice.IsPlaying || voice.KeptForRestart(realDelta)) continue;
            voice.Release();
            voices.RemoveAt(i);
        }
    }

    private Pcm? Render(string clip) => Made(clip, () => clips.Get(clip));

    /// <summary>The music's stream, on the voice's own thread.</summary>
    private MusicStream? OpenMusic(string clip) => Made(clip, () => clips.OpenMusic(clip));

    /// <summary>What the clip source makes of a clip; null, said once, when it has none or cannot make it.</summary>
    private T? Made<T>(string clip, Func<T?> make) where T : class
    {
        try
        {
            var made = make();
            if (made == null) Log($"sound \"{clip}\" has no clip; it plays as silence");
            return made;
        }
        catch (Exception e) when (e is ResourceException or SoundFormatException)
        {
            Log($"sound \"{clip}\" cannot be made: {e.Message}");
            return null;
        }
    }

    private SoundEffect? Upload(Pcm? pcm)
    {
        // A clip that could not be had was named when it was asked for.
        if (pcm == null || pcm.Data.Length == 0) return null;
        // The card takes the samples in the machine's byte order: the clip's own bytes as they are on a
        // little-endian machine, with no copy of a piece megabytes long.
        var bytes = pcm.Data;
        if (!BitConverter.IsLittleEndian)
        {
            bytes = (byte[])bytes.Clone();
            for (var i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        }
        return new SoundEffect(bytes, pcm.SampleRate, pcm.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
    }

    private void Free(string clip)
    {
        for (var i = streams.Count - 1; i >= 0; i--)
        {
            if (streams[i].Clip != clip) continue;
            streams[i].Release();
            streams.RemoveAt(i);
        }
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Clip != clip) continue;
            voices[i].Release();
            voices.RemoveAt(i);
        }
        rendering.Remove(clip);
        if (effects.Remove(clip, out var effect)) effect?.Dispose();
    }

    public void Dispose()
    {
        foreach (var s in streams) s.Release();
        streams.Clear();
        foreach (var v in voices) v.Release();
        voices.Clear();
        foreach (var e in effects.Values) e?.Dispose();
        effects.Clear();
    }

    /// <summary>A play of an effect: on the sound card, or waiting (with its volume and pan kept) until its clip is rendered.</summary>
    private sealed class Voice(string clip, float volume, float pan, bool loop) : CardVoice<SoundEffectInstance>(clip, volume, pan)
    {
        private float endedFor;
        public bool Waiting => Instance == null && !Released && !Stopped;
        public override bool IsPlaying => !Released && (Instance == null ? !Stopped : Instance.State == SoundState.Playing);

        public void Start(SoundEffect effect)
        {
            Instance = effect.CreateInstance();
            Instance.IsLooped = loop;
            Instance.Volume = Volume;
            Instance.Pan = Pan;
            Instance.Play();
        }

        /// <summary>
        /// Counts how long a short sound has been over; true while it may still be started again. Loops and music
        /// are made anew when played again, so they are let go at once.
        /// </summary>
        public bool KeptForRestart(float realDelta)
        {
            if (Instance == null || loop) return false;
            endedFor += realDelta;
            return endedFor < KeepEndedSeconds;
        }

        public override bool Restart(string clip, float volume, float pan)
        {
            if (Released || Instance == null || loop || clip != Clip || Instance.State == SoundState.Playing) return false;
            (Stopped, endedFor) = (false, 0f);
            Instance.Stop();
            SetVolume(volume);
            SetPan(pan);
            Instance.Play();
            return true;
        }
    }

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();
        public bool IsPlaying => false;
        public void SetVolume(float volume) { }
        public void SetPan(float pan) { }
        public void Stop() { }
    }
}
