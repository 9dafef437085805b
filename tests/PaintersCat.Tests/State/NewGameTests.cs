/*
 * Checks what the game manager holds and writes when there is no save yet, and how it lives on
 * across scene loads. StateGame without arguments stands for a first launch. The remaining tests
 * cover what the manager prepares from the packaged config.
 */
using System.Text;
using PaintersCat.Platform;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

public class NewGameTests
{
    [Fact]
    public void FirstLaunchWritesTheDefaultSaveByteForByteAndStartsANewGame()
    {
        using var game = new StateGame();
        var gm = game.Manager;

        Assert.Equal(Encoding.UTF8.GetBytes(SaveFile.DefaultText), File.ReadAllBytes(game.SavePath));
        Assert.True(gm.GetIsReady());
        Assert.Equal("First", gm.sceneName);
        Assert.Equal("", gm.scenePrev);
        Assert.Equal(("en", "lang_en", "Play"), (gm.settings.lang, gm.fileNameLang, gm.lang.menu.play));
        Assert.Equal((1f, 1f), (gm.settings.volumeSound, gm.settings.volumeMusic));
        Assert.Empty(gm.settings.inventory.Concat(gm.settings.events).Concat(gm.settings.dialogs).Concat(gm.settings.mode));
        Assert.Equal("First", gm.sceneConfig.name);
        Assert.Empty(game.Log);
    }

    /// <summary>
    /// Ties the default text to the record's own defaults: changing a default in SettingsObject
    /// without changing DefaultText fails here.
    /// </summary>
    [Fact]
    public void ANewRecordIsWrittenAsTheDefaultText() =>
        Assert.Equal(SaveFile.DefaultText, JsonRecord.Write(new SettingsObject()));

    [Fact]
    public void TheManagerSurvivesSceneLoadsAndASecondOneStepsAside()
    {
        using var game = new StateGame();
        var first = game.Manager;
        first.eventsAdd("bridge");

        // Loads the scene again over the living manager. Afterwards one root of that name may
        // remain, and it must be the first one with its added event; a replacement would have lost
        // that progress.
        game.Host.Engine.LoadSceneNow(StateGame.Scene);
        game.Host.Step();

        Assert.Same(first, GameManager.instance);
        Assert.Equal(["bridge"], first.settings.events);
        Assert.Single(game.Host.Engine.Roots, r => r.Name == "GameManager");
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void IconPathsAreExpandedIntoTheirFolders()
    {
        using var game = new StateGame();
        var config = game.Manager.config;

        var cat = config.icoPersonage.First(p => p.name == "cat");
        var money = config.icoInventory.First(i => i.name == "money");
        // The two kinds differ: a personage icon gets its folder in path itself, while an
        // inventory icon keeps the bare icon name in path and has the folder only in fullpath.
        Assert.Equal(config.icoPersonagePath + "/cat", cat.path);
        Assert.Equal(("icoMoney", config.icoInventoryPath + "/icoMoney"), (money.path, money.fullpath));
    }

    [Fact]
    public void FileGetResourceReadsPackagedJson()
    {
        using var game = new StateGame();
        // The caller gives the bare name; the json folder and the extension are supplied by the
        // method.
        Assert.Equal(File.ReadAllText(Path.Combine(SourceContent.Root, "json/config.json")), game.Manager.FileGetResource("config"));
    }
}
