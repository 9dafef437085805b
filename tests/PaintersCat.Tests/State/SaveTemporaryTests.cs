/*
 * Saves settings into a throwaway folder through StateGame and checks which .tmp files are left
 * there. The tests cover leftovers of earlier runs, a save that cannot succeed, and two games
 * saving at once. EndedProcessId supplies the id of a process that has already exited, which the
 * first test puts into a temporary's name.
 */
using System.Diagnostics;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

/// <summary>The temporary file of a save belongs to the process writing it: never shared, never left behind.</summary>
public class SaveTemporaryTests
{
    [Fact]
    public void TemporariesOfRunsThatEndedAreClearedByTheNextSaveAndThoseOfARunningGameStay()
    {
        using var data = new TempFolder();
        var ended = EndedProcessId();
        // Stale names either carry no process id or the id of an ended process, as in
        // settings.json.{ended}.3.tmp.
        string[] stale = ["settings.json.tmp", $"settings.json.{ended}.3.tmp"];
        // Process 1 always runs; a game with that id would be saving right now.
        string[] kept = ["settings.json.1.7.tmp", "settings.json.bad", "other.json.tmp", "settings.json.notes.tmp"];
        foreach (var name in stale.Concat(kept)) File.WriteAllText(data.File(name), "{\"scene\":");

        using var game = new StateGame(dataDir: data.Path);
        game.Manager.SettingsSave();

        var left = Directory.GetFiles(data.Path).Select(Path.GetFileName).Order().ToArray();
        // Comparing the whole sorted listing catches a leftover as well as a file wrongly deleted.
        Assert.Equal(kept.Append("settings.json").Order().ToArray(), left);
    }

    [Fact]
    public void ASaveThatFailsLeavesNoTemporaryAndSaysSoOnce()
    {
        using var data = new TempFolder();
        using var game = new StateGame(dataDir: data.Path);
        // The file has to go first, since a folder cannot be created under a name that a file
        // holds.
        File.Delete(game.SavePath);
        Directory.CreateDirectory(Path.Combine(game.SavePath, "in the way"));

        game.Manager.SettingsSave();
        game.Manager.SettingsSave();

        // Two saves fail, yet only one line may be logged.
        Assert.Single(game.Log, l => l.Contains("cannot save"));
        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp"));
    }

    [Fact]
    public void TwoGamesSavingIntoOneFolderNeverTripOnEachOther()
    {
        using var data = new TempFolder();
        // Each thread fills only its own slot, and the slots are read after Join, so no lock is
        // needed.
        var logs = new List<string>[2];
        var players = Enumerable.Range(0, 2).Select(k => new Thread(() =>
        {
            using var game = new StateGame(dataDir: data.Path);
            for (var i = 0; i < 200; i++)
            {
                game.Manager.eventsAdd($"event{k}.{i}");
                game.Manager.SettingsSave();
            }
            logs[k] = game.Log;
        })).ToArray();
        foreach (var t in players) t.Start();
        foreach (var t in players) t.Join();

        Assert.All(logs, Assert.Empty);
        // Which game saves last is left to chance, so only the shared start of the event names is
        // checked.
        Assert.Contains("\"event", File.ReadAllText(data.File("settings.json")));
        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp"));
    }

    private static int EndedProcessId()
    {
        using var p = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        p.WaitForExit();
        return p.Id;
    }
}
