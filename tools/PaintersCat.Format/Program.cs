using System.Text.Json;
using PaintersCat.Platform.Scenes;

// Rewrites the scene, template and animation files of the game and of the test rooms in their canonical
// layout; with --check it changes nothing and lists the files that are not in it. Other arguments name the
// files or content folders to work on instead.
var check = args.Contains("--check");
var targets = args.Where(a => a != "--check").ToList();
IEnumerable<string> files;
if (targets.Count > 0)
{
    files = targets.SelectMany(t => Directory.Exists(t) ? SceneFileFormat.FilesUnder(t) : [t]);
}
else
{
    var root = RepositoryRoot();
    if (root == null)
    {
        Console.Error.WriteLine("run it inside the repository, or name the files or content folders");
        return 2;
    }
    files = new[] { "content", Path.Combine("tests", "PaintersCat.Tests", "content") }
        .SelectMany(c => SceneFileFormat.FilesUnder(Path.Combine(root, c)));
}

var failed = 0;
var changed = 0;
foreach (var file in files)
{
    string text, formatted;
    try
    {
        text = File.ReadAllText(file);
        formatted = SceneFileFormat.Format(text);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
    {
        Console.Error.WriteLine($"{file}: {e.Message}");
        failed++;
        continue;
    }
    if (formatted == text) continue;
    changed++;
    if (check) Console.WriteLine($"not in the canonical layout: {file}");
    else
    {
        File.WriteAllText(file, formatted);
        Console.WriteLine($"laid out: {file}");
    }
}
if (failed > 0) return 2;
return check && changed > 0 ? 1 : 0;

static string? RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "PaintersCat.sln"))) return dir.FullName;
    return null;
}
