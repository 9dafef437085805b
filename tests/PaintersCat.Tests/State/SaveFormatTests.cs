/*
 * Checks the save file as text: which keys are read, in what order and form they are written, and
 * when writing happens at all. StateGame starts from a given save, and SaveText shows what is on
 * disk afterwards. Values must survive a round trip through JsonRecord unchanged.
 */
using PaintersCat.Platform;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

public class SaveFormatTests
{
    [Fact]
    public void KeysInAnotherOrderReadTheSameAndAreWrittenBackInRecordOrder()
    {
        // Besides the shuffled order, the text holds a key the record lacks; it is skipped without
        // a log line and is missing from the file written back.
        const string shuffled = """
            { "mode": ["lanternGhost"], "dialogs": ["dillerMoney"], "events": ["bridge"], "inventory": ["money", "money"],
              "volumeMusic": 0.7, "volumeSound": 0.25, "fullscreen": "no", "height": "1080", "width": "1920",
              "lang": "ru", "scene": "Garret", "unknownKey": { "ignored": true } }
            """;
        using var game = new StateGame(shuffled);

        game.Manager.SettingsSave();

        Assert.Equal(
            """{"scene":"Garret","lang":"ru","width":"1920","height":"1080","fullscreen":"no","volumeSound":0.25,"volumeMusic":0.7,"inventory":["money","money"],"events":["bridge"],"dialogs":["dillerMoney"],"mode":["lanternGhost"]}""",
            game.SaveText);
        Assert.Empty(game.Log);
    }

    [Fact]
    public void MissingKeysTakeTheRecordsDefaults()
    {
        using var game = new StateGame("""{"scene":"Garret","events":["bridge"]}""");
        var s = game.Manager.settings;

        // Width and height are strings in the record, so their defaults are "0" and not the number
        // zero.
        Assert.Equal(("Garret", "en", "0", "0", "yes", 1f, 1f), (s.scene, s.lang, s.width, s.height, s.fullscreen, s.volumeSound, s.volumeMusic));
        Assert.Equal(["bridge"], s.events);
        Assert.Empty(s.inventory.Concat(s.dialogs).Concat(s.mode));
    }

    /// <summary>
    /// 0.70000005 is the next single-precision value after 0.7, so text rounded to "0.7" would read
    /// back as a different number. One third and 1e-7 test long fractions and exponents in the same
    /// way.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(0.70000005f)]
    [InlineData(1e-7f)]
    [InlineData(0f)]
    public void VolumesReadBackAsTheSameSinglePrecisionValue(float volume)
    {
        using var game = new StateGame();
        game.Manager.settings.volumeMusic = volume;
        game.Manager.SettingsSave();

        Assert.Equal(volume, JsonRecord.Read<SettingsObject>(game.SaveText).volumeMusic);
        Assert.DoesNotContain(' ', game.SaveText);
    }

    [Fact]
    public void NamesWithQuotesAndCyrillicSurviveASave()
    {
        using var game = new StateGame();
        // The quote, the backslash and the line break need escaping in JSON. Only the value read
        // back is compared, so the style of escaping is left open.
        game.Manager.eventsAdd("say \"мяу\"\\\n");
        game.Manager.SettingsSave();

        Assert.Equal(["say \"мяу\"\\\n"], JsonRecord.Read<SettingsObject>(game.SaveText).events);
    }

    [Fact]
    public void OnlySettingsSaveWritesTheFile()
    {
        using var game = new StateGame("""{"scene":"Garret"}""");
        var gm = game.Manager;

        gm.eventsAdd("bridge");
        gm.LangLoad("ru");
        gm.LoadScene("Frog");
        // Three changes have been made in memory, yet the file must still equal the starting text
        // exactly, without even the missing defaults filled in.
        Assert.Equal("""{"scene":"Garret"}""", game.SaveText);

        gm.SettingsSave();
        Assert.Contains("\"lang\":\"ru\"", game.SaveText);
        Assert.Contains("\"events\":[\"bridge\"]", game.SaveText);
    }
}
