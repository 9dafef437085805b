/*
 * Starts a game on a save with unusual volume numbers and compares the loaded settings, the log
 * and the files on disk. A volume outside 0 to 1 is moved to the nearer bound, while one in range
 * is kept silently. A number too large for a float gets a message of its own.
 */
using System.Text.Json.Nodes;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

/// <summary>Numbers read from the save are held to what they mean, and what was wrong is said in the player's words.</summary>
public class SavedValueTests
{
    /// <summary>
    /// 3e38 still fits a float, whose largest value is about 3.4e38, so it is read and then held to
    /// 1 instead of being refused as unreadable. The last row has two bad volumes, and both must
    /// appear in one line, joined by a semicolon.
    /// </summary>
    public static TheoryData<string, float, float, string> Volumes => new()
    {
        // save, sound volume played, music volume played, the line
        { """{"scene":"Garret","volumeSound":3e38,"events":["bridge"]}""", 1f, 1f, "volumeSound is 3e+38; it must be between 0 and 1, so it is 1 now" },
        { """{"scene":"Garret","volumeMusic":-5,"events":["bridge"]}""", 1f, 0f, "volumeMusic is -5; it must be between 0 and 1, so it is 0 now" },
        { """{"scene":"Garret","volumeSound":1.5,"volumeMusic":-0.25,"events":["bridge"]}""", 1f, 0f, "volumeSound is 1.5; it must be between 0 and 1, so it is 1 now; volumeMusic is -0.25" },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void AVolumeOutOfRangeIsHeldToItAndTheRestOfTheProgressStays(string save, float sound, float music, string said)
    {
        using var game = new StateGame(save);
        var gm = game.Manager;

        Assert.Equal((sound, music), (gm.settings.volumeSound, gm.settings.volumeMusic));
        Assert.Equal("Garret", gm.sceneName);
        Assert.Equal(["bridge"], gm.settings.events);
        // Assert.Single hands back the only log line, so a second message would fail here too.
        Assert.Contains(said, Assert.Single(game.Log));
        // The corrected volumes must already be in the save file, though the test never asks for a
        // save.
        var written = JsonNode.Parse(game.SaveText)!;
        Assert.Equal((sound, music), ((float)written["volumeSound"]!, (float)written["volumeMusic"]!));
        // The copy set aside holds the player's text exactly as it was before the correction.
        Assert.Equal(save, File.ReadAllText(game.BadCopyPath));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void AVolumeInRangeIsKeptWithoutAWord(float volume)
    {
        // With two dollar signs, single braces are plain JSON and only double ones insert a value;
        // R writes the float so that it reads back the same.
        var save = $$"""{"scene":"Garret","volumeSound":{{volume:R}},"volumeMusic":{{volume:R}}}""";
        using var game = new StateGame(save);

        Assert.Equal((volume, volume), (game.Manager.settings.volumeSound, game.Manager.settings.volumeMusic));
        Assert.Empty(game.Log);
        Assert.False(File.Exists(game.BadCopyPath));
    }

    /// <summary>
    /// 1e60 and -1e39 are valid JSON numbers but exceed a float in either direction. The long row
    /// shows that many digits are cut short with an ellipsis.
    /// </summary>
    [Theory]
    [InlineData("""{"volumeMusic":1e60}""", "1e60 is not a number of at most 3.4e+38")]
    [InlineData("""{"volumeSound":-1e39}""", "-1e39 is not a number of at most 3.4e+38")]
    [InlineData("""{"volumeSound":1""" + "00000000000000000000000000000000000000000000000000000000000" + "}", "1000000000000000000000000000000000000000… is not a number")]
    public void ANumberTooLargeForItsFieldIsNamedAsSuch(string save, string said)
    {
        using var game = new StateGame(save);

        var line = Assert.Single(game.Log);
        Assert.Contains(said, line);
        Assert.DoesNotContain("found number", line);
    }
}
