/*
 * Launches the game on the test display with a data directory made for the test and checks how the
 * preferences file there sets the window's size. Two tests seed that file, let the game draw three
 * frames and measure the screenshot. The other seeds no preferences, resizes the running window
 * from outside and reads what the game wrote when it ended. Without a display name the tests are
 * skipped.
 */
using PaintersCat.State;

namespace PaintersCat.Tests.Desktop;

/// <summary>The window opens as the player left it: the preferences file beside the save says how.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowPreferencesTests(DesktopDisplay display)
{
    /// <summary>
    /// Null leaves the data directory without a preferences file; other text is written as it
    /// stands, so malformed JSON can be passed too. The exit code is asserted before the picture is
    /// opened, so a failed run reports its own output.
    /// </summary>
    private (GameRun Run, Picture Shot, string Data) Launch(string? preferences)
    {
        Skip.If(display.Name == null, display.Missing);
        var data = TestPaths.NewTempDir("prefs");
        if (preferences != null) File.WriteAllText(Path.Combine(data, PreferencesFile.FileName), preferences);
        var file = Path.Combine(data, "frame.png");
        var run = GameProcess.RunWithData(display.Name!, data, null, null, null, "--scene", "WindowTest", "--screenshot", file, "--frames", "3");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return (run, new Picture(file), data);
    }

    [SkippableFact]
    public void A_window_left_at_a_size_opens_at_that_size()
    {
        var (_, shot, _) = Launch("""{"fullscreen":false,"width":1000,"height":600}""");
        Assert.Equal((1000, 600), (shot.Width, shot.Height));
    }

    [SkippableFact]
    public void A_window_resized_by_the_player_opens_at_that_size_next_time()
    {
        Skip.If(display.Name == null, display.Missing);
        Skip.If(Xdotool.Run(display.Name!, "version") == null, "xdotool is not installed: it resizes the window from outside");
        var data = TestPaths.NewTempDir("prefs");
        // The script holds the game open until its view is 1000 × 562, the 16:9 view of a window
        // 1000 pixels wide, so the run cannot end before the resize has arrived.
        File.WriteAllText(Path.Combine(data, "play.txt"), "view 1000 562\nwait 0.5\n");
        var resized = false;
        var run = GameProcess.RunWithData(display.Name!, data, null, null, () => resized = WindowResizeTests.ResizeWindow(display.Name!, 1000, 720),
            "--scene", "WindowTest", "--autoplay", Path.Combine(data, "play.txt"));
        Assert.True(resized, "the game window was found and took the new size");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // The whole text is compared, so key order and spacing count, and so does largeText, which
        // nothing in the test sets.
        Assert.Equal("""{"fullscreen":false,"width":1000,"height":720,"largeText":false}""", File.ReadAllText(Path.Combine(data, PreferencesFile.FileName)));
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), "the save is a file of its own");
        Assert.DoesNotContain("\"width\":1000", File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    [SkippableFact]
    public void A_broken_file_is_set_aside_with_one_line_and_the_window_opens_as_on_a_first_launch()
    {
        // The JSON stops before its closing brace. The fullscreen and width it does contain must
        // not be half applied, hence 1280 × 720 below.
        var (run, shot, data) = Launch("""{"fullscreen":true,"width":99999""");
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // A line naming the ".bad" copy would match as well, because that name contains the file's
        // own, so the whole report has to fit on one line.
        Assert.Single(run.Errors.Split('\n'), l => l.Contains(PreferencesFile.FileName));
        Assert.Equal("""{"fullscreen":true,"width":99999""", File.ReadAllText(Path.Combine(data, PreferencesFile.FileName + ".bad")));
    }
}
