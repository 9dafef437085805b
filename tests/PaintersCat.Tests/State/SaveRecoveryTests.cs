/*
 * Checks what the game does with a save it cannot use in full. StateGame writes the given text, or
 * opens a prepared folder, and starts the manager; the tests then compare the settings in memory,
 * the files in the folder and the log. Unreadable text leads to a new game, while a single unknown
 * name is replaced and the other progress kept. In both cases the old file is first set aside
 * under a free ".bad" name, and if that fails it must stay as it was.
 */
using System.Runtime.Versioning;
using System.Text;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

/// <summary>Broken or hostile save files never stop the game and are never written over without a copy.</summary>
public class SaveRecoveryTests
{
    public static TheoryData<string, string> UnusableSaves => new()
    {
        { "empty", "" },
        { "only spaces", "   \n" },
        { "truncated", SaveFile.DefaultText[..57] },
        { "not an object", """["First","en"]""" },
        { "null", "null" },
        { "text for a volume", """{"scene":"Garret","volumeSound":"loud"}""" },
        { "a list given as text", """{"scene":"Garret","inventory":"money"}""" },
        { "a number in a list", """{"scene":"Garret","events":["bridge",3]}""" },
        { "null for a name", """{"scene":null}""" },
        { "a volume beyond single precision", """{"volumeMusic":1e60}""" },
        { "a broken escape", """{"scene":"Gar\ud800ret"}""" },
        { "nested too deep", new string('[', 5000) },
        { "trailing comma", """{"scene":"Garret",}""" },
    };

    [Theory]
    [MemberData(nameof(UnusableSaves))]
    public void AnUnusableSaveIsKeptAsTheBadCopyAndANewGameStarts(string what, string save)
    {
        using var game = new StateGame(save);
        var gm = game.Manager;

        Assert.True(gm.GetIsReady(), what);
        Assert.Equal(("First", "en"), (gm.sceneName, gm.settings.lang));
        Assert.Empty(gm.settings.events);
        // The old text must be found unchanged under the bad name, the default save under the
        // ordinary one, and the log must name both files.
        Assert.Equal(save, File.ReadAllText(game.BadCopyPath));
        Assert.Equal(SaveFile.DefaultText, game.SaveText);
        Assert.Contains(game.Log, l => l.Contains("settings.json") && l.Contains("settings.json.bad"));
    }

    [Fact]
    public void EveryBrokenSaveIsKeptUnderANameOfItsOwnAndOrdinarySavesNeverReplaceOne()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("settings.json.bad"), "a broken save of an older run");
        // The last text is well-formed JSON with a scene the game lacks; it is set aside like the
        // two that cannot be read as a record.
        var broken = new[] { "{\"scene\":", "[]", "{\"scene\":\"Nowhere\"}" };

        foreach (var save in broken)
        {
            File.WriteAllText(data.File("settings.json"), save);
            using var game = new StateGame(dataDir: data.Path);
            game.Manager.eventsAdd("bridge");
            // Saving twice in each round gives ordinary writes the chance to disturb the copies
            // made so far. The game is disposed at the end of the round, before the next broken
            // text is written.
            game.Manager.SettingsSave();
            game.Manager.SettingsSave();
        }

        Assert.Equal("a broken save of an older run", File.ReadAllText(data.File("settings.json.bad")));
        // The older run holds the plain ".bad" name, so the three copies take 2, 3 and 4 in the
        // order in which they were broken.
        Assert.Equal(broken, new[] { "settings.json.bad.2", "settings.json.bad.3", "settings.json.bad.4" }.Select(n => File.ReadAllText(data.File(n))));
    }

    [Fact]
    public void NoTruncationOfASaveStopsTheGame()
    {
        const string save = """{"scene":"Garret","lang":"ru","width":"0","height":"0","fullscreen":"yes","volumeSound":0.5,"volumeMusic":0.25,"inventory":["money"],"events":["bridge"],"dialogs":[],"mode":[]}""";
        // Runs from the empty text up to the save without its last character. The closing brace is
        // missing each time, so no cut is valid JSON and each one must end up as a bad copy.
        for (var cut = 0; cut < save.Length; cut++)
        {
            using var game = new StateGame(save[..cut]);
            Assert.True(game.Manager.GetIsReady());
            Assert.Equal(save[..cut], File.ReadAllText(game.BadCopyPath));
        }
    }

    /// <summary>
    /// Each row spoils one name and leaves the other good, to show that only the spoiled one falls
    /// back: the language to en or the scene to First. In the last row the doubled backslash puts a
    /// JSON escape in the file, which becomes the real control character only when read.
    /// </summary>
    public static TheoryData<string, string, string, string> OutsideNames => new()
    {
        // what, save, language played, scene resumed
        { "a language that climbs out of the folder", """{"scene":"Garret","lang":"../../json/config","events":["bridge"]}""", "en", "Garret" },
        { "a language under a sub folder", """{"scene":"Garret","lang":"en/../ru","events":["bridge"]}""", "en", "Garret" },
        { "a language the game does not have", """{"scene":"Garret","lang":"de","events":["bridge"]}""", "en", "Garret" },
        { "a language in the wrong case", """{"scene":"Garret","lang":"RU","events":["bridge"]}""", "en", "Garret" },
        { "the main menu as the scene", """{"scene":"MenuMain","lang":"ru","events":["bridge"]}""", "ru", "First" },
        { "a scene path", """{"scene":"../scenes/StateTest","lang":"ru","events":["bridge"]}""", "ru", "First" },
        { "a scene the game does not have", """{"scene":"Nowhere","lang":"ru","events":["bridge"]}""", "ru", "First" },
        { "a scene name with a control character", "{\"scene\":\"Garret\\u001b[2J\",\"lang\":\"ru\",\"events\":[\"bridge\"]}", "ru", "First" },
    };

    [Theory]
    [MemberData(nameof(OutsideNames))]
    public void ANameTheGameDoesNotHaveFallsBackAndTheRestOfTheProgressStays(string what, string save, string lang, string scene)
    {
        using var game = new StateGame(save);
        var gm = game.Manager;

        Assert.Equal((lang, "lang_" + lang, scene), (gm.settings.lang, gm.fileNameLang, gm.sceneName));
        Assert.Equal(["bridge"], gm.settings.events);
        // Although most of the progress is kept, the file is about to be rewritten with a replaced
        // name, so the whole old text is set aside too.
        Assert.Equal(save, File.ReadAllText(game.BadCopyPath));
        Assert.Contains($"\"scene\":\"{scene}\",\"lang\":\"{lang}\"", game.SaveText);
        var line = Assert.Single(game.Log);
        Assert.Contains("settings.json", line);
        Assert.False(line.Contains('\u001b'), $"{what}: the console line carries the control character");
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLeavesTheGameOnTheRecordInMemoryAndSaysSoOnce()
    {
        using var outside = new TempFolder();
        var notAFolder = outside.File("data");
        // An ordinary file stands where the folder is expected, so nothing can be created beneath
        // that path.
        File.WriteAllText(notAFolder, "a file where the data folder should be");

        using var game = new StateGame(dataDir: notAFolder);
        var gm = game.Manager;
        gm.eventsAdd("bridge");
        gm.SettingsSave();
        gm.SettingsSave();

        Assert.Equal("First", gm.sceneName);
        Assert.Equal(["bridge"], gm.settings.events);
        // Both saves fail, but the message may appear only once; the added event lives on in
        // memory.
        Assert.Single(game.Log, l => l.Contains("cannot save"));
    }

    [Fact]
    public void ASaveCutOffBetweenWritingAndRenamingLeavesTheOldFileInForce()
    {
        const string old = """{"scene":"Garret","lang":"ru","events":["bridge"]}""";
        using var data = new TempFolder();
        File.WriteAllText(data.File("settings.json"), old);
        // A leftover of an interrupted save, cut off in the middle of a key. Loading must ignore
        // it and take settings.json, which is whole, so no bad copy is made either.
        File.WriteAllText(data.File("settings.json.tmp"), """{"scene":"Frog","lang":"ru","eve""");

        using var game = new StateGame(dataDir: data.Path);
        Assert.Equal("Garret", game.Manager.sceneName);
        Assert.Equal(["bridge"], game.Manager.settings.events);
        Assert.Equal(old, game.SaveText);
        Assert.False(File.Exists(game.BadCopyPath));

        game.Manager.eventsAdd("stork");
        game.Manager.SettingsSave();
        Assert.Contains("\"events\":[\"bridge\",\"stork\"]", game.SaveText);
        // The next successful save must leave no temporary file behind, not even the old leftover.
        Assert.False(File.Exists(data.File("settings.json.tmp")));
    }

    public static TheoryData<string, string, string> WhatBecameOfTheOldFile => new()
    {
        // what stood in the folder beside the broken save, the line's account, a line it must not hold
        { "nothing", "the old file is kept as settings.json.bad", "could not" },
        { "an earlier bad copy", "the old file is kept as settings.json.bad.2", "could not" },
        { "a folder under the first name", "the old file is kept as settings.json.bad.2", "could not" },
    };

    [Theory]
    [MemberData(nameof(WhatBecameOfTheOldFile))]
    public void TheLineSaysWhereTheOldFileWent(string beside, string said, string notSaid)
    {
        using var data = new TempFolder();
        if (beside == "an earlier bad copy") File.WriteAllText(data.File("settings.json.bad"), "older");
        // Creates the bad name as a folder with another folder inside, so the name is taken by
        // something that is not empty and the copy must go to ".bad.2".
        if (beside == "a folder under the first name") Directory.CreateDirectory(data.File("settings.json.bad/in the way"));
        File.WriteAllText(data.File("settings.json"), "{\"scene\":\"Gar");

        using var game = new StateGame(dataDir: data.Path);

        var line = Assert.Single(game.Log);
        Assert.Contains(said, line);
        Assert.DoesNotContain(notSaid, line);
        // Takes the last word of the expected sentence as the file name, so the row texts must end
        // with the name and carry no full stop.
        Assert.Equal("{\"scene\":\"Gar", File.ReadAllText(data.File(said.Split(" ")[^1])));
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void ABrokenSaveThatCannotBeSetAsideIsNeverWrittenOverAndTheLineSaysSo()
    {
        // Needs a system on which rights really bind the user running the code; elsewhere the test
        // is skipped, not passed.
        Skip.IfNot(OrdinaryUser.CanDeny, "file rights cannot be taken away here");
        const string broken = "{\"scene\":\"Gar";
        using var data = new TempFolder();
        File.WriteAllText(data.File("settings.json"), broken);

        // The folder can be read but not written: nothing can be renamed or written in it.
        List<string> log;
        // The bits give read and execute to owner, group and others, but no write. The save can be
        // opened, while renaming it or creating a file beside it is refused.
        using (OrdinaryUser.Rights(data.Path, 0b101_101_101))
        {
            log = OrdinaryUser.Run(() =>
            {
                using var game = new StateGame(dataDir: data.Path);
                game.Manager.eventsAdd("bridge");
                // A save is asked for on purpose: with the old file still in place, writing would
                // destroy the only copy.
                game.Manager.SettingsSave();
                Assert.Equal("First", game.Manager.sceneName);
                return game.Log;
            });
        }

        Assert.Equal(Encoding.UTF8.GetBytes(broken), File.ReadAllBytes(data.File("settings.json")));
        var line = Assert.Single(log, l => l.Contains("could not be set aside"));
        Assert.DoesNotContain("kept", line);
        // The folder must hold the broken save and nothing else, so neither a bad copy nor a
        // temporary file was left.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(data.Path).Select(Path.GetFileName));
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void ASaveThatCannotBeReadIsSetAsideAndANewGameStarts()
    {
        Skip.IfNot(OrdinaryUser.CanDeny, "file rights cannot be taken away here");
        const string save = """{"scene":"Garret","events":["bridge"]}""";
        using var data = new TempFolder();
        File.WriteAllText(data.File("settings.json"), save);
        string scene;
        List<string> log;
        // The folder grants all rights and the file none. On Unix a rename depends on the rights
        // of the folder, so a file that cannot be opened can still be moved aside.
        using (OrdinaryUser.Rights(data.Path, 0b111_111_111))
        using (OrdinaryUser.Rights(data.File("settings.json"), 0))
        {
            (scene, log) = OrdinaryUser.Run(() =>
            {
                using var game = new StateGame(dataDir: data.Path);
                return (game.Manager.sceneName, game.Log);
            });
        }

        Assert.Equal("First", scene);
        var line = Assert.Single(log);
        Assert.Contains("settings.json cannot be read", line);
        Assert.Contains("kept as settings.json.bad", line);
        // The copy set aside keeps the rights it had; given back here so that a test run as a player reads it.
        File.SetUnixFileMode(data.File("settings.json.bad"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(save, File.ReadAllText(data.File("settings.json.bad")));
        // With the unreadable file moved away its name is free, and the default save can be
        // written there.
        Assert.Equal(SaveFile.DefaultText, File.ReadAllText(data.File("settings.json")));
    }
}
