/*
 * Runs the game in a real window on the test display with a relative home and no XDG folders, and
 * checks that it reports the missing save folder once and writes nothing where it was started. The
 * test is skipped when there is no display.
 */
using PaintersCat.Tests.Desktop;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Robustness;

/// <summary>In the window, too, a run with no usable home keeps neither save nor art cache anywhere, and says so once.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowUserFolderTests(DesktopDisplay display)
{
    [SkippableFact]
    public void WithoutAUsableHomeTheWindowRunWritesNothingUnderTheFolderItWasStartedFrom()
    {
        Skip.If(display.Name == null, display.Missing);
        using var started = new TempFolder();
        // The screenshot goes to a folder of its own, so that the starting folder can be required
        // to be empty.
        using var shots = new TempFolder();
        var run = ChildGame.Run(started.Path, new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Name,
            ["HOME"] = "relative/home",
            ["XDG_DATA_HOME"] = null,
            ["XDG_CACHE_HOME"] = null,
        }, "--scene", "WindowTest", "--screenshot", shots.File("shot.png"), "--frames", "5");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Lines about running silent are dropped first, since they concern sound and would break
        // the single-line check.
        var lines = ChildGame.Lines(run.Errors).Where(l => !l.Contains("runs silent"));
        Assert.Contains("there is no folder to keep the save in", Assert.Single(lines));
        Assert.Empty(Directory.GetFileSystemEntries(started.Path));
        Assert.True(File.Exists(shots.File("shot.png")));
    }
}
