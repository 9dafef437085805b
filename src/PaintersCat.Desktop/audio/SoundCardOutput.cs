using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Audio;
using PaintersCat.Platform.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Plays clips on the sound card. Clips are rendered from their source once and kept for the scene: a scene
/// load renders what its audio sources name (or takes what was prepared for it) and frees what it no longer uses; a clip named later is rendered
/// when first played. A clip that cannot be had plays as silence and is reported once.
/// </summary>
public sealed class SoundCardOutput(IClipSource clips) : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, SoundEffect?> effects = new(StringComparer.Ordinal);
    private readonly List<Voice> voices = new();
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
        var fresh = sceneClips.Distinct().Where(c => !effects.ContainsKey(c)).ToArray();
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
    /// on this thread) and frees those it does not.
    /// </summary>
    public void LoadScene(IReadOnlyCollection<string> sceneClips, Action? meanwhile = null)
    {
        var wanted = new HashSet<string>(sceneClips, StringComparer.Ordinal);
        foreach (var name in effects.Keys.Where(k => !wanted.Contains(k)).ToList()) Free(name);
        var ready = preparing?.GetAwaiter().GetResult() ?? new ConcurrentDictionary<string, Pcm?>();
        preparing = null;
        foreach (var (clip, pcm) in ready)
            if (wanted.Contains(clip) && !effects.ContainsKey(clip)) effects[clip] = Upload(clip, pcm);
        var fresh = wanted.Where(c => !effects.ContainsKey(c)).ToArray();
        var rendered = new Pcm?[fresh.Length];
        var work = Task.Run(() => Parallel.For(0, fresh.Length, i => rendered[i] = Render(fresh[i])));
        try
        {
            meanwhile?.Invoke();
        }
        finally
        {
            work.GetAwaiter().GetResult();
        }
        for (var i = 0; i < fresh.Length; i++) effects[fresh[i]] = Upload(fresh[i], rendered[i]);
    }

    public IAudioVoice Play(string clip, float volume, float pan, bool loop)
    {
        if (!effects.TryGetValue(clip, out var effect)) effects[clip] = effect = Upload(clip, Render(clip));
        if (effect == null) return SilentVoice.Instance;
        var instance = effect.CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Pan = Math.Clamp(pan, -1f, 1f);
        instance.Play();
        var voice = new Voice(clip, instance);
        voices.Add(voice);
        return voice;
    }

    public void Update(float realDelta)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].IsPlaying) continue;
            voices[i].Release();
            voices.RemoveAt(i);
        }
    }

    private Pcm? Render(string clip)
    {
        try
        {
            return clips.Get(clip);
        }
        catch (Exception e) when (e is ResourceException or SoundFormatException)
        {
            Log($"sound \"{clip}\" cannot be made: {e.Message}");
            return null;
        }
    }

    private SoundEffect? Upload(string clip, Pcm? pcm)
    {
        if (pcm == null || pcm.Samples.Length == 0)
        {
            if (pcm == null) Log($"sound \"{clip}\" has no clip; it plays as silence");
            return null;
        }
        var bytes = new byte[pcm.Samples.Length * 2];
        Buffer.BlockCopy(pcm.Samples, 0, bytes, 0, bytes.Length);
        if (!BitConverter.IsLittleEndian)
            for (var i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        return new SoundEffect(bytes, pcm.SampleRate, pcm.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
    }

    private void Free(string clip)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Clip != clip) continue;
            voices[i].Release();
            voices.RemoveAt(i);
        }
        effects[clip]?.Dispose();
        effects.Remove(clip);
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Release();
        voices.Clear();
        foreach (var e in effects.Values) e?.Dispose();
        effects.Clear();
    }

    private sealed class Voice(string clip, SoundEffectInstance instance) : IAudioVoice
    {
        private bool released;
        public string Clip { get; } = clip;
        public bool IsPlaying => !released && instance.State == SoundState.Playing;
        public void SetVolume(float volume)
        {
            if (!released) instance.Volume = Math.Clamp(volume, 0f, 1f);
        }
        public void SetPan(float pan)
        {
            if (!released) instance.Pan = Math.Clamp(pan, -1f, 1f);
        }
        public void Stop()
        {
            if (!released) instance.Stop();
        }
        public void Release()
        {
            if (released) return;
            released = true;
            instance.Stop();
            instance.Dispose();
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
