using PaintersCat.Platform;

namespace PaintersCat.Tests;

/// <summary>Folders the tests run against: the packaged content, and fresh temporary folders.</summary>
public static class TestPaths
{
    private const string RunPrefix = "painterscat-tests-";

    public static string Content => ResourceStore.LocateDefaultRoot();

    /// <summary>A new empty folder inside this run's own folder (thousands are made in one run).</summary>
    public static string NewTempDir(string label = "test")
    {
        var dir = Path.Combine(RunRoot, label + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// One folder per test process holds every temporary folder the run makes. It is removed when the run ends,
    /// and since a test host can be stopped before its exit handlers run, each run also removes the folders of
    /// runs whose process is gone — so the system's temp folder does not fill up run after run.
    /// </summary>
    public static string RunRoot => Root.Value;

    private static readonly Lazy<string> Root = new(MakeRunRoot);

    private static string MakeRunRoot()
    {
        RemoveFoldersOfEndedRuns();
        var root = Path.Combine(Path.GetTempPath(), RunPrefix + Environment.ProcessId);
        Directory.CreateDirectory(root);
        // Some tests act as an ordinary user, who must be able to make folders in here as in the temp folder.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(root, (UnixFileMode)0b111_111_111);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(root);
        return root;
    }

    private static void RemoveFoldersOfEndedRuns()
    {
        foreach (var dir in Directory.EnumerateDirectories(Path.GetTempPath(), RunPrefix + "*"))
        {
            if (int.TryParse(Path.GetFileName(dir)[RunPrefix.Length..], out var pid) && !IsRunning(pid)) TryDelete(dir);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static void TryDelete(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder a test made unreadable on purpose, or one a child process still holds: the next run retries.
        }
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
