namespace PaintersCat.Tests.Support;

/// <summary>The content folder of the source tree, so checks see the files as committed, not an older copy in bin.</summary>
public static class SourceContent
{
    public static string Root { get; } = Locate();

    private static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PaintersCat.sln"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the source tree's content folder was not found above " + AppContext.BaseDirectory);
    }
}
