namespace PaintersCat.Tests.Desktop;

/// <summary>
/// The built game with extra content files, for runs on content that must never ship (broken art): a folder of
/// links to the real build, with real folders only along the paths of the added files. The game's own files are
/// copied, since the runtime finds the program's folder (and so its content) through them.
/// </summary>
public sealed class GameCopy
{
    public GameCopy(params (string Path, string Text)[] contentFiles)
    {
        Root = TestPaths.NewTempDir("game");
        var added = contentFiles.ToDictionary(f => Path.Combine("content", f.Path), f => f.Text);
        Mirror(AppContext.BaseDirectory, Root, "", added);
        foreach (var (path, text) in added) File.WriteAllText(Path.Combine(Root, path), text);
    }

    public string Root { get; }
    public string GameDll => Path.Combine(Root, "PaintersCat.dll");

    private static void Mirror(string source, string target, string relative, Dictionary<string, string> added)
    {
        Directory.CreateDirectory(target);
        var inside = added.Keys.Where(k => relative == "" || k.StartsWith(relative + Path.DirectorySeparatorChar)).ToList();
        foreach (var entry in Directory.EnumerateFileSystemEntries(source))
        {
            var name = Path.GetFileName(entry);
            var rel = relative == "" ? name : Path.Combine(relative, name);
            if (Directory.Exists(entry) && inside.Any(k => k.StartsWith(rel + Path.DirectorySeparatorChar)))
                Mirror(entry, Path.Combine(target, name), rel, added);
            else if (relative == "" && name.StartsWith("PaintersCat.", StringComparison.Ordinal) && !name.StartsWith("PaintersCat.Tests", StringComparison.Ordinal))
                File.Copy(entry, Path.Combine(target, name));
            else if (!added.ContainsKey(rel))
                File.CreateSymbolicLink(Path.Combine(target, name), entry);
        }
        foreach (var k in inside)
        {
            var dir = Path.GetDirectoryName(Path.Combine(target, Path.GetRelativePath(relative == "" ? "." : relative, k)));
            if (dir != null) Directory.CreateDirectory(dir);
        }
    }
}
