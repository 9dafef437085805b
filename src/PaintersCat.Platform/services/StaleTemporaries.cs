using System.Diagnostics;
using System.Text.RegularExpressions;

namespace PaintersCat.Platform;

/// <summary>
/// The temporary files of atomic saves: named by the process that writes them, so a file of a process that
/// no longer runs is what a killed run left behind, and the next save clears it away.
/// </summary>
public static class StaleTemporaries
{
    /// <summary>The temporary of the given write of this process: FILE.PID.N.tmp.</summary>
    public static string NameFor(string target, int write) => $"{target}.{Environment.ProcessId}.{write}.tmp";

    /// <summary>Deletes the temporaries of <paramref name="fileName"/> left by processes that have ended, and the one unnumbered name older runs used.</summary>
    public static void Remove(string folder, string fileName)
    {
        var pattern = new Regex($"^{Regex.Escape(fileName)}\\.(?:(\\d+)\\.\\d+\\.)?tmp$", RegexOptions.CultureInvariant);
        foreach (var path in Directory.EnumerateFiles(folder, fileName + ".*tmp"))
        {
            var match = pattern.Match(System.IO.Path.GetFileName(path));
            if (!match.Success) continue;
            if (!match.Groups[1].Success || !IsRunning(match.Groups[1].Value)) DeleteQuietly(path);
        }
    }

    /// <summary>Deletes a temporary if it can; one left behind is only clutter, cleared by a later save.</summary>
    public static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing depends on it being gone now.
        }
    }

    private static bool IsRunning(string pidText)
    {
        if (!int.TryParse(pidText, out var pid)) return false;
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
