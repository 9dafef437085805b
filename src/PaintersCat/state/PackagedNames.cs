using System.Text.Json;

namespace PaintersCat.State;

/// <summary>
/// Which names read from the save file may select packaged content. The save is outside input: a name
/// that is not one of the game's own falls back to where a new game starts.
/// </summary>
public static class PackagedNames
{
    public const string FallbackLanguage = "en";
    public const string FallbackScene = "First";

    /// <summary>A language the configuration lists; every listed language file is read at start-up.</summary>
    public static bool IsLanguage(ConfigObject config, string code) =>
        !code.Contains('/') && !code.Contains('\\') && !code.Contains("..") && Array.IndexOf(config.langs, code) >= 0;

    /// <summary>A scene play may resume in. Until the playable scenes are built, the scene order defines them.</summary>
    public static bool IsPlayableScene(ConfigObject config, string name) => Array.IndexOf(config.scenes, name) >= 0;

    /// <summary>A name from outside, fit for a console line: escaped and cut short.</summary>
    public static string Shown(string name)
    {
        const int MaxShown = 40;
        var cut = name.Length > MaxShown ? name[..MaxShown] + "…" : name;
        return JsonSerializer.Serialize(cut);
    }
}
