/*
 * Pairs the label objects of the menu panels with keys under "menu" in the lang_*.json files, so
 * that a test can check a whole panel in one call. A test hands AssertShown a running menu, a
 * language code and one of the lists; the expected text comes from Text and is compared with what
 * the label shows. Nothing is cached: each lookup reads and parses the file again.
 */
using System.Text.Json.Nodes;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Menus;

/// <summary>Which text of the language file each label of the menu shows, read from the file itself.</summary>
public static class MenuLabels
{
    public static readonly (string Label, string Key)[] Main =
        [("titleText", "title"), ("playText", "play"), ("newGameText", "newGame"), ("settingsText", "settings"), ("exitText", "exit")];

    /// <summary>The main panel while there is nothing to lose: play alone, no new game.</summary>
    public static readonly (string Label, string Key)[] MainWithNothingToLose = [.. Main.Where(l => l.Label != "newGameText")];

    public static readonly (string Label, string Key)[] NewGameBox =
        [("boxTitle", "newGame"), ("boxQuestion", "newGameAsk"), ("yesText", "yes"), ("noText", "no")];

    public static readonly (string Label, string Key)[] SettingsPanel =
        [("settingsTitle", "settings"), ("languageText", "language"), ("resolutionText", "resolution"), ("musicText", "music"), ("soundText", "sound"), ("backText", "back")];

    public static string Text(string code, string key) =>
        (string)JsonNode.Parse(File.ReadAllText(Path.Combine(SourceContent.Root, "json", $"lang_{code}.json")))!["menu"]![key]!;

    public static void AssertShown(MenuGame g, string code, (string Label, string Key)[] labels)
    {
        foreach (var (label, key) in labels)
        {
            var expected = Text(code, key);
            // A missing key comes back from Text as null and an empty text would match a blank
            // label, so both are stopped here before the comparison.
            Assert.False(string.IsNullOrEmpty(expected), $"lang_{code} has no menu.{key}");
            Assert.True(expected == g.Label(label), $"{label} shows \"{g.Label(label)}\", not menu.{key} of lang_{code} (\"{expected}\")");
        }
    }
}
