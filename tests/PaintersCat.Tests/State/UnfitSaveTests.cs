using System.Diagnostics;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

/// <summary>
/// Whatever stands where the save should be and is not an ordinary file of sane size is set aside like a
/// broken save, and the game starts on a new one: it never reads a huge file or a device into memory and
/// never waits on a fifo.
/// </summary>
public class UnfitSaveTests
{
    public static TheoryData<string, string> Kinds => new()
    {
        // what stands at settings.json, what the line says of it
        { "a sparse file of 1.1 GB", "is larger than 1 MB" },
        { "a file just over 1 MB", "is larger than 1 MB" },
        { "a link to /dev/zero", "is empty or not an ordinary file" },
        { "a link to /dev/null", "is empty or not an ordinary file" },
        { "a fifo", "is empty or not an ordinary file" },
        { "a folder", "is a folder, not a file" },
        { "a link to a folder", "is a folder, not a file" },
        { "a link to nothing", "is a link to nothing" },
    };

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void WhatIsNotAnOrdinarySaveIsSetAsideAndANewGameStarts(string kind, string said)
    {
        Skip.If(OperatingSystem.IsWindows(), "devices, fifos and links are made the Unix way");
        using var data = new TempFolder();
        var save = data.File("settings.json");
        Make(kind, save, data);

        // Run beside the test thread, so that a read that waits on the fifo fails the test instead of hanging the run.
        var run = Task.Run(() =>
        {
            using var game = new StateGame(dataDir: data.Path);
            return (game.Manager.sceneName, game.Manager.GetIsReady(), game.Log.ToList());
        });
        Assert.True(run.Wait(TimeSpan.FromMinutes(1)), $"{kind}: the game still waits on the save after a minute");
        var (scene, ready, log) = run.Result;

        Assert.True(ready, kind);
        Assert.Equal("First", scene);
        var line = Assert.Single(log);
        Assert.Contains($"settings.json {said}", line);
        Assert.Contains("kept as settings.json.bad", line);
        Assert.True(Path.Exists(data.File("settings.json.bad")), $"{kind} is not set aside");
        Assert.Equal(SaveFile.DefaultText, File.ReadAllText(save));
    }

    private static void Make(string kind, string save, TempFolder data)
    {
        switch (kind)
        {
            case "a sparse file of 1.1 GB":
                using (var f = File.Create(save)) f.SetLength(1100L << 20);
                break;
            case "a file just over 1 MB":
                File.WriteAllText(save, "{\"scene\":\"" + new string('a', SaveFile.MaxBytes) + "\"}");
                break;
            case "a link to /dev/zero": File.CreateSymbolicLink(save, "/dev/zero"); break;
            case "a link to /dev/null": File.CreateSymbolicLink(save, "/dev/null"); break;
            case "a fifo": Run("mkfifo", save); break;
            case "a folder": Directory.CreateDirectory(Path.Combine(save, "inside")); break;
            case "a link to a folder":
                Directory.CreateDirectory(data.File("elsewhere"));
                Directory.CreateSymbolicLink(save, data.File("elsewhere"));
                break;
            case "a link to nothing": File.CreateSymbolicLink(save, data.File("gone")); break;
        }
    }

    private static void Run(string program, string argument)
    {
        using var p = Process.Start(program, [argument]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
