using PaintersCat.Platform;

namespace PaintersCat.Tests;

/// <summary>Folders the tests run against: the packaged content, and fresh temporary folders.</summary>
public static class TestPaths
{
    public static string Content => ResourceStore.LocateDefaultRoot();

    /// <summary>A new empty folder, removed when the test run ends (thousands are made in one run).</summary>
    public static string NewTempDir(string label = "test")
    {
        var dir = Path.Combine(Path.GetTempPath(), "painterscat-" + label + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        Made.Add(dir);
        return dir;
    }

    private static readonly System.Collections.Concurrent.ConcurrentBag<string> Made = MadeAndRemovedAtExit();

    private static System.Collections.Concurrent.ConcurrentBag<string> MadeAndRemovedAtExit()
    {
        var made = new System.Collections.Concurrent.ConcurrentBag<string>();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var dir in made)
            {
                try
                {
                    if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A folder a test made unreadable on purpose, or one a child process still holds: left for the system.
                }
            }
        };
        return made;
    }
}

/// <summary>A small content folder written by a test: files by resource name.</summary>
public sealed class ScratchContent
{
    public ScratchContent(params (string Name, string Text)[] files)
    {
        Root = TestPaths.NewTempDir("content");
        Directory.CreateDirectory(Path.Combine(Root, "json"));
        foreach (var (name, text) in files) Write(name, text);
    }

    public string Root { get; }

    public void Write(string name, string text)
    {
        var path = Path.Combine(Root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public const string SmallSvg = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 54 108" width="54" height="108"><rect width="54" height="108" fill="#C8453A"/></svg>""";
}
