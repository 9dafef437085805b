using System.Diagnostics;
using PaintersCat.Platform;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Robustness;

/// <summary>
/// The game killed outright while it saves, over and over: the save afterwards is always a whole record (the
/// last one written or the one before it), and the next run takes it as it is and clears what the killed run
/// left behind.
/// </summary>
public class HardKillTests
{
    private const int Cycles = 24;

    /// <summary>The language switched back and forth in the settings: every switch saves at once, a few hundred a second.</summary>
    private static readonly string SavingScript =
        "scene MenuMain\nclick btnSettings\n" + string.Concat(Enumerable.Repeat("choose dropdownLanguage 1\nchoose dropdownLanguage 0\n", 2000));

    [Fact]
    public void AGameKilledAtAnyMomentWhileSavingLeavesAWholeSave()
    {
        var seed = Random.Shared.Next();
        using var work = new TempFolder();
        var script = work.File("saving.play");
        File.WriteAllText(script, SavingScript);

        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, Cycles, new ParallelOptions { MaxDegreeOfParallelism = 4 }, cycle =>
        {
            var random = new Random(unchecked(seed * 31 + cycle));
            var data = Directory.CreateDirectory(work.File($"data{cycle}")).FullName;
            var failure = KillWhileSaving(data, script, random.Next(1, 400)) ?? CheckWhole(data);
            if (failure != null) failures.Add($"cycle {cycle}: {failure}");
        });

        Assert.True(failures.IsEmpty, $"hard kills with seed {seed}:\n{string.Join("\n", failures)}");
    }

    /// <summary>Starts the game saving, waits until its first save is there, lets it go on for the given time and kills it.</summary>
    private static string? KillWhileSaving(string data, string script, int millisecondsSaving)
    {
        var save = Path.Combine(data, GameManager.SaveFileName);
        using var game = Process.Start(ChildGame.StartInfo(data, new Dictionary<string, string?>(), "--headless", "--data-dir", data, "--autoplay", script))!;
        game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        while (!File.Exists(save) && !game.HasExited) Thread.Sleep(5);
        Thread.Sleep(millisecondsSaving);
        if (game.HasExited) return $"the game ended before it was killed (exit {game.ExitCode}): {errors.Result}";
        game.Kill();
        game.WaitForExit();
        return null;
    }

    /// <summary>The save holds one whole record, and a new run takes it without a word and leaves no temporary behind.</summary>
    private static string? CheckWhole(string data)
    {
        var text = File.ReadAllText(Path.Combine(data, GameManager.SaveFileName));
        try
        {
            var record = JsonRecord.Read<SettingsObject>(text);
            if (JsonRecord.Write(record) != text) return $"the save is not a record as the game writes it: {text}";
            if (record.lang is not ("en" or "ru")) return $"the save holds the language \"{record.lang}\"";
        }
        catch (JsonRecordException e)
        {
            return $"the save is torn ({e.Message}): {text}";
        }
        using var next = new StateGame(dataDir: data);
        next.Manager.SettingsSave();
        if (next.Log.Count > 0) return $"the next run said \"{next.Log[0]}\"";
        var left = Directory.GetFiles(data, "*.tmp");
        return left.Length == 0 ? null : $"the next save left {string.Join(", ", left.Select(Path.GetFileName))}";
    }
}
