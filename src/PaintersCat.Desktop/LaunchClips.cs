using PaintersCat.Platform.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The sounds of the scene a launch first shows, synthesised in the background from the moment the game starts
/// (the menu's music takes longer to render than the window takes to open); each is handed over once, to the
/// scene's load, and any other clip comes from the source as it is asked for.
/// </summary>
internal sealed class LaunchClips(IClipSource source) : IClipSource
{
    private readonly Dictionary<string, Task<Pcm?>> early = new(StringComparer.Ordinal);

    /// <summary>Starts synthesising these clips, each on its own worker.</summary>
    public void Start(IEnumerable<string> clips)
    {
        lock (early)
            foreach (var clip in clips)
                if (!early.ContainsKey(clip)) early[clip] = Task.Run(() => source.Get(clip));
    }

    public Pcm? Get(string clip)
    {
        Task<Pcm?>? started;
        lock (early) early.Remove(clip, out started);
        return started != null ? started.GetAwaiter().GetResult() : source.Get(clip);
    }
}
