/*
 * Checks refused arguments at two levels. The first test calls CommandLine.Parse in this process
 * and looks at the exception's message; the second starts the built game through ChildGame and
 * looks at its exit code and streams, which also covers what shows only against the disk or the
 * content, such as a folder given as a script or an unknown scene.
 */
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Robustness;

/// <summary>Every argument the game cannot take is answered with one line on standard error and exit code 2, never a stack trace.</summary>
public class ArgumentTests
{
    /// <summary>
    /// Each row holds the arguments and a piece of the expected message. "--data-dir" followed by
    /// "--headless" must be refused as a missing folder: the next option is not taken as its value.
    /// The upper limit for frames is the largest int, so 99999999999 overflows and gets the same
    /// kind of answer as a text that is no number.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--data-dir", ""], "--data-dir needs a folder, not an empty text" },
        { ["--data-dir"], "--data-dir needs a folder after it" },
        { ["--data-dir", "--headless"], "--data-dir needs a folder after it" },
        { ["--data-dir", "saves\u0000here"], "a folder holds no control characters" },
        { ["--scene", ""], "--scene needs a scene name, not an empty text" },
        { ["--scene", "../scenes/First"], "--scene takes the name of a scene, not a path" },
        { ["--lang", ""], "--lang needs a language code, not an empty text" },
        { ["--autoplay", ""], "--autoplay needs a script file, not an empty text" },
        { ["--screenshot", ""], "--screenshot needs a file to write the picture to, not an empty text" },
        { ["--frames", ""], "--frames needs a number of frames, not an empty text" },
        { ["--frames", "ten"], "--frames takes a whole number from 1 to 2147483647, not \"ten\"" },
        { ["--frames", "0"], "--frames takes a whole number from 1 to 2147483647, not \"0\"" },
        { ["--frames", "-3"], "--frames takes a whole number from 1 to 2147483647, not \"-3\"" },
        { ["--frames", "1.5"], "not \"1.5\"" },
        { ["--frames", "99999999999"], "not \"99999999999\"" },
        { ["--seed", "x7"], "--seed takes a whole number, not \"x7\"" },
        { ["--seed", "1e3"], "not \"1e3\"" },
        { ["--full-screen"], "unknown option \"--full-screen\"" },
    };

    /// <summary>
    /// The message is only searched for the given piece, so a row may leave out wording that
    /// another row already pins down.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadArguments))]
    public void ABadArgumentIsOneLineSayingWhatIsWrong(string[] args, string said)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(said, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// FOLDER stands for the test's temporary folder, whose path is known only at run time. It
    /// exists, so it serves as the folder given where a file is needed, and missing.play inside it
    /// as a file that isn't there.
    /// </summary>
    public static TheoryData<string, string[], string> BadRuns => new()
    {
        // the run (headless or in the window), the arguments, what the line names
        { "headless", ["--data-dir", ""], "--data-dir" },
        { "window", ["--data-dir", ""], "--data-dir" },
        { "headless", ["--frames", "many"], "--frames" },
        { "window", ["--frames", "many"], "--frames" },
        { "headless", ["--autoplay", "FOLDER"], "is a folder, not a script" },
        { "window", ["--autoplay", "FOLDER"], "is a folder, not a script" },
        { "headless", ["--autoplay", "FOLDER/missing.play"], "missing.play" },
        { "window", ["--autoplay", "FOLDER/missing.play"], "missing.play" },
        { "headless", ["--scene", "NoSuchScene"], "NoSuchScene" },
        { "window", ["--screenshot", "FOLDER"], "is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(BadRuns))]
    public void TheGameAnswersABadArgumentWithOneLineAndExitCode2(string how, string[] args, string named)
    {
        using var folder = new TempFolder();
        var given = args.Select(a => a.Replace("FOLDER", folder.Path)).ToList();
        // The window rows run without the option, so they take the other way through start-up and
        // must fail in the same manner.
        if (how == "headless") given.Insert(0, "--headless");

        // No display for the window: an argument must be refused before the window is ever asked for.
        var run = ChildGame.Run(folder.Path, new Dictionary<string, string?> { ["DISPLAY"] = null, ["XDG_DATA_HOME"] = folder.Path }, [.. given]);

        // The error text goes into the failure message, because the exit code alone would not tell
        // why the game ended differently.
        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}\n{run.Errors}");
        // Empty lines are dropped first; a stack trace would leave several lines and fail here.
        var line = Assert.Single(ChildGame.Lines(run.Errors));
        Assert.Contains(named, line);
        Assert.Empty(run.Output);
    }
}
