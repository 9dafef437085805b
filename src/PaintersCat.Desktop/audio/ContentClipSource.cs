using PaintersCat.Platform.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Clips synthesised from the packaged sound files: "sfx/NAME" from the effect recipe content/sound/sfx/NAME.json,
/// "music/NAME" from the score content/sound/music/NAME.json, played as a stream. Other names, and names that
/// would leave the content folder, have no clip.
/// </summary>
public sealed class ContentClipSource(ResourceStore resources) : IClipSource
{
    public Pcm? Get(string clip) =>
        Read(clip, "sfx") is { } json ? Synthesizer.Render(SoundBank.LoadRecipe(json, File(clip))) : null;

    public MusicStream? OpenMusic(string clip) =>
        Read(clip, "music") is { } json ? new MusicStream(SoundBank.LoadScore(json, File(clip))) : null;

    private string? Read(string clip, string kind)
    {
        var slash = clip.IndexOf('/');
        if (slash <= 0 || clip[..slash] != kind) return null;
        var file = File(clip);
        return resources.Exists(file) ? resources.ReadText(file) : null;
    }

    private static string File(string clip) => $"sound/{clip}.json";
}
