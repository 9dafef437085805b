/*
 * Checks which language is played when the saved setting, the --lang argument and a later LangLoad
 * disagree.
 */
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

public class LanguageTests
{
    [Fact]
    public void LangLoadSwitchesTheTextsButDoesNotSave()
    {
        using var game = new StateGame();
        var gm = game.Manager;
        var sceneText = gm.sceneText;

        gm.LangLoad("ru");

        Assert.Equal(("ru", "lang_ru", "Играть"), (gm.settings.lang, gm.fileNameLang, gm.lang.menu.play));
        // The same sceneText object must survive the switch, so a reference taken before it stays
        // current.
        Assert.Same(sceneText, gm.sceneText);
        // The file still holds "en", since LangLoad changes only the settings in memory.
        Assert.Contains("\"lang\":\"en\"", game.SaveText);
    }

    [Fact]
    public void TheCommandLineLanguageIsPlayedOverTheSavedOne()
    {
        using var game = new StateGame("""{"scene":"Garret","lang":"en"}""", args: ["--lang", "ru"]);
        var gm = game.Manager;

        Assert.Equal(("ru", "Играть"), (gm.settings.lang, gm.lang.menu.play));
        Assert.Empty(game.Log);
    }

    /// <summary>
    /// One row is a path and the other an unknown code; both must leave the saved "ru" in force and
    /// log one line naming the option.
    /// </summary>
    [Theory]
    [InlineData("../json/config")]
    [InlineData("de")]
    public void ACommandLineLanguageTheGameDoesNotHaveIsIgnoredWithAMessage(string code)
    {
        using var game = new StateGame("""{"scene":"Garret","lang":"ru"}""", args: ["--lang", code]);

        Assert.Equal("ru", game.Manager.settings.lang);
        Assert.Single(game.Log, l => l.Contains("--lang"));
    }
}
