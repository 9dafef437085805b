/*
 * Compares two sets of names, the sounds stored under the sound folder and the clips named in
 * scene and template files, once in each direction. Both sides use the form "sfx/name" or
 * "music/name", which lets them be compared as plain text.
 */
using System.Text.RegularExpressions;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Data;

/// <summary>The packaged sounds and the scenes' audio sources meet: every sound is played somewhere, and every clip named exists.</summary>
public partial class SoundUseTests
{
    /// <summary>
    /// Group 1 is the clip name without its quotes. A clip outside sfx and music is not matched, so
    /// neither test sees it.
    /// </summary>
    [GeneratedRegex("\"clip\"\\s*:\\s*\"((?:sfx|music)/[^\"]+)\"")]
    private static partial Regex ClipName();

    private static HashSet<string> Named()
    {
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in new[] { "scenes", "templates" })
            foreach (var file in Directory.GetFiles(Path.Combine(SourceContent.Root, folder), "*.json"))
                foreach (Match m in ClipName().Matches(File.ReadAllText(file)))
                    named.Add(m.Groups[1].Value);
        return named;
    }

    /// <summary>
    /// Builds the name from the kind and the file name without ".json", the form in which scenes
    /// write it.
    /// </summary>
    private static IEnumerable<string> Packaged() =>
        new[] { "sfx", "music" }.SelectMany(kind =>
            Directory.GetFiles(Path.Combine(SourceContent.Root, "sound", kind), "*.json").Select(f => $"{kind}/{Path.GetFileNameWithoutExtension(f)}"));

    [Fact]
    public void Every_packaged_sound_is_played_by_a_scene()
    {
        var named = Named();
        var unplayed = Packaged().Where(s => !named.Contains(s)).ToList();
        Assert.True(unplayed.Count == 0, "never played: " + string.Join(", ", unplayed));
    }

    [Fact]
    public void Every_clip_a_scene_names_is_packaged()
    {
        var packaged = Packaged().ToHashSet();
        var missing = Named().Where(c => !packaged.Contains(c)).ToList();
        Assert.True(missing.Count == 0, "no such sound: " + string.Join(", ", missing));
    }
}
