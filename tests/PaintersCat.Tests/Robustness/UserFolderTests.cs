/*
 * Checks how the base folder for saves is chosen, first directly through UserFolders.Choose with a
 * table of variables and homes, then through a headless child game that has no usable home. The
 * child must still end normally, report the problem in one line and leave its starting folder
 * empty.
 */
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Robustness;

/// <summary>The save and cache folders are absolute or none: never a folder under wherever the game was started.</summary>
public class UserFolderTests
{
    /// <summary>
    /// The choice demands a home that is absolute and exists, so the temp folder stands for one.
    /// </summary>
    private static readonly string ExistingHome = Path.GetTempPath();

    /// <summary>
    /// Only the home has to exist: /srv/data is expected although the test never creates it. The
    /// home "." does exist but is relative, so it gives none, while the relative variable "data"
    /// with a good home falls back to .local/share under that home.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> Choices => new()
    {
        // what, XDG_DATA_HOME, home, the base chosen (null: none)
        { "an absolute variable", "/srv/data", ExistingHome, "/srv/data" },
        { "an absolute variable and no home", "/srv/data", null, "/srv/data" },
        { "no variable", null, ExistingHome, Path.Combine(ExistingHome, ".local", "share") },
        { "an empty variable", "", ExistingHome, Path.Combine(ExistingHome, ".local", "share") },
        { "a relative variable", "data", ExistingHome, Path.Combine(ExistingHome, ".local", "share") },
        { "a home that does not exist", null, "/nonexistent/home", null },
        { "a relative home", null, "home/player", null },
        { "a relative variable and a relative home", "data", ".", null },
        { "no home at all", null, "", null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheBaseIsTheVariableWhenAbsoluteElseAnExistingHomeElseNone(string what, string? variable, string? home, string? expected)
    {
        var chosen = UserFolders.Choose("XDG_DATA_HOME", variable, home, out var problem, ".local", "share");

        Assert.True(expected == chosen, $"{what}: {chosen ?? "none"}");
        // When nothing is chosen, the problem text must name the variable the player could set.
        if (chosen == null) Assert.Contains("XDG_DATA_HOME", problem);
        else Assert.True(Path.IsPathRooted(chosen), what);
    }

    [Theory]
    [InlineData("/nonexistent/home")]
    [InlineData("relative/home")]
    public void WithoutAUsableHomeTheGameSaysSoOnceAndPlaysWithoutSavingAnywhere(string home)
    {
        using var started = new TempFolder();
        var run = ChildGame.Run(started.Path, new Dictionary<string, string?>
        {
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = null,
            ["XDG_CACHE_HOME"] = null,
        }, "--headless", "--frames", "30");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Exactly one error line is allowed, so a warning repeated at each save attempt would fail
        // here.
        var line = Assert.Single(ChildGame.Lines(run.Errors));
        Assert.Contains("there is no folder to keep the save in", line);
        Assert.Contains("without saving", line);
        Assert.Empty(Directory.GetFileSystemEntries(started.Path));
    }
}
