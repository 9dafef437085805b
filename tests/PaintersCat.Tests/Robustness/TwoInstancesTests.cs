/*
 * Starts two headless child games on the same data folder, each running one autoplay script that
 * keeps changing the language. It then checks that both exit with 0 and print no error lines, that
 * the save still reads back whole, and that no temporary file is left.
 */
using System.Diagnostics;
using PaintersCat.Platform;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Robustness;

/// <summary>Two games running on one save folder, both saving hundreds of times: neither trips on the other's save.</summary>
public class TwoInstancesTests
{
    [Fact]
    public async Task TwoGamesSavingIntoOneFolderBothGoOnSavingWithoutAWord()
    {
        using var data = new TempFolder();
        var script = data.File("saving.play");
        // 150 repeats of two choices give 300 language changes per game, enough for the two
        // processes to overlap.
        File.WriteAllText(script, "scene MenuMain\nclick btnSettings\n" + string.Concat(Enumerable.Repeat("choose dropdownLanguage 1\nchoose dropdownLanguage 0\n", 150)));

        var games = Enumerable.Range(0, 2)
            .Select(_ => Process.Start(ChildGame.StartInfo(data.Path, new Dictionary<string, string?>(), "--headless", "--data-dir", data.Path, "--autoplay", script))!)
            .ToList();
        // Both streams are read from before the wait, because a child that fills an undrained pipe
        // would block and never exit.
        var runs = games.Select(g => (Output: g.StandardOutput.ReadToEndAsync(), Errors: g.StandardError.ReadToEndAsync())).ToList();
        foreach (var g in games) Assert.True(g.WaitForExit(TimeSpan.FromSeconds(90)), "a game did not end");

        foreach (var (game, run) in games.Zip(runs))
        {
            var (output, errors) = (await run.Output, await run.Errors);
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{output}\n{errors}");
            Assert.Empty(ChildGame.Lines(errors));
            game.Dispose();
        }
        var save = File.ReadAllText(data.File(GameManager.SaveFileName));
        // A torn or mixed save would fail to parse or would not write back to the same text.
        Assert.Equal(save, JsonRecord.Write(JsonRecord.Read<SettingsObject>(save)));
        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp"));
    }
}
