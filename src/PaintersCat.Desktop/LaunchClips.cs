using PaintersCat.Platform.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The effects of the scene a launch first shows, synthesised in the background from the moment the game starts;
/// each is handed over once, to the scene's load, and any other clip comes from the source as it is asked for.
/// Music is synthesised as it plays, so nothing of it is made ahead.
/// </summary>
internal sealed class LaunchClips(IClipSource source) : IClipSource
{
    private readonly Dictionary<string, Task<Pcm?>> early = new(StringComparer.Ordinal);

    /// <summary>Starts synthesising these clips, each on its own worker.</summary>
    public void Start(IEnumerable<string> clips)
    {
        lock (early)
            foreach (var clip in clips)
                if (!SoundCardOutput.IsMusic(clip) && !early.ContainsKey(clip)) early[clip] = Task.Run(() => source.Get(clip));
    }

    public MusicStream? OpenMusic(string clip) => source.OpenMusic(clip);

    public Pcm? Get(string clip)
    {
        Task<Pcm?>? started;
        lock (early) early.Remove(clip, out started);
        return started != null ? started.GetAwaiter().GetResult() : source.Get(clip);
    }
}
