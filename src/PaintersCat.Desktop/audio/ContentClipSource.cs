using PaintersCat.Platform.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Clips synthesised from the packaged sound files: "sfx/NAME" from the effect recipe content/sound/sfx/NAME.json,
/// "music/NAME" from the score content/sound/music/NAME.json. Other names, and names that would leave the
/// content folder, have no clip.
/// </summary>
public sealed class ContentClipSource(ResourceStore resources) : IClipSource
{
    public Pcm? Get(string clip)
    {
        var slash = clip.IndexOf('/');
        if (slash <= 0) return null;
        var kind = clip[..slash];
        if (kind is not ("sfx" or "music")) return null;
        var file = $"sound/{clip}.json";
        if (!resources.Exists(file)) return null;
        var json = resources.ReadText(file);
        return kind == "sfx"
            ? Synthesizer.Render(SoundBank.LoadRecipe(json, file))
            : MusicRenderer.Render(SoundBank.LoadScore(json, file));
    }
}
