/*
 * Runs the game in a window and judges it by its exit code and by what it prints. A script that
 * plays through gives 0, a failed expectation or an unknown action gives 1, and a scene or script
 * file that cannot be loaded gives 2.
 */
namespace PaintersCat.Tests.Desktop;

/// <summary>How a run in the window ends: scripts played at real speed, and what stops a run before it starts.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowRunTests(DesktopDisplay display)
{
    public static TheoryData<string, int, string> Scripts => new()
    {
        { "expect scene WindowTest\nwait 0.3\nexpect active square\n", 0, "autoplay passed" },
        { "wait 0.1\nexpect inactive square\n", 1, "autoplay line 2: expect inactive square" },
        { "jump over the moon\n", 1, "unknown action \"jump\"" },
    };

    [SkippableTheory]
    [MemberData(nameof(Scripts))]
    public void A_script_plays_in_the_window_and_decides_the_exit_code(string script, int exitCode, string said)
    {
        Skip.If(display.Name == null, display.Missing);
        var file = Path.Combine(TestPaths.NewTempDir("script"), "play.txt");
        File.WriteAllText(file, script);
        var run = GameProcess.Run(display.Name!, null, "--scene", "WindowTest", "--autoplay", file);
        Assert.True(run.ExitCode == exitCode, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // The two streams are joined, so a message may arrive on either.
        Assert.Contains(said, run.Output + run.Errors);
    }

    [SkippableTheory]
    [InlineData("--scene", "NoSuchScene", "NoSuchScene")]
    [InlineData("--autoplay", "/nonexistent/script.txt", "/nonexistent/script.txt")]
    public void What_cannot_be_loaded_ends_the_run_with_code_2(string option, string value, string named)
    {
        Skip.If(display.Name == null, display.Missing);
        // In the first case "--scene" is given twice, and the test needs the second value to be
        // acted on.
        var run = GameProcess.Run(display.Name!, null, "--scene", "WindowTest", option, value);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(named, run.Errors);
    }
}
