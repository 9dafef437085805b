namespace PaintersCat.Package;

/// <summary>The repository this tool runs in: the nearest folder up from the working folder that holds the game's project.</summary>
public static class Repository
{
    public const string GameProject = "src/PaintersCat/PaintersCat.csproj";

    public static string Root()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, GameProject))) return dir.FullName;
        throw new InvalidOperationException($"run this inside the repository: no {GameProject} above {Directory.GetCurrentDirectory()}");
    }
}
