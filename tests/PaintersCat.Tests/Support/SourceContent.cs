namespace PaintersCat.Tests.Support;

/// <summary>
/// The content folders the tests read: the game's own as committed (so checks see the files of the source tree,
/// not an older copy in bin), the test rooms' as committed, and the built folder beside the tests that holds both.
/// </summary>
public static class SourceContent
{
    private static readonly string Repository = Locate();

    /// <summary>The game's packaged content in the source tree.</summary>
    public static string Root { get; } = Path.Combine(Repository, "content");

    /// <summary>The test rooms' scenes, art and animations in the source tree.</summary>
    public static string Rooms { get; } = Path.Combine(Repository, "tests", "PaintersCat.Tests", "content");

    /// <summary>The game's content and the test rooms together, as the build copied them beside the tests.</summary>
    public static string WithRooms { get; } = Path.Combine(AppContext.BaseDirectory, "content");

    private static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PaintersCat.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the source tree was not found above " + AppContext.BaseDirectory);
    }
}
