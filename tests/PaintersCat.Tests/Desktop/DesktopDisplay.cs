using System.Diagnostics;

namespace PaintersCat.Tests.Desktop;

/// <summary>
/// An X display for window tests: the one in DISPLAY, else a private Xvfb started for the run, else none
/// (and why, so the tests can say it when they skip).
/// </summary>
public sealed class DesktopDisplay : IDisposable
{
    private readonly Process? xvfb;

    public DesktopDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        var server = FindOnPath("Xvfb");
        if (server == null)
        {
            Missing = "no X display: DISPLAY is not set and Xvfb is not installed (run the tests under xvfb-run)";
            return;
        }
        var start = new ProcessStartInfo(server, "-displayfd 1 -screen 0 1920x1080x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        xvfb = Process.Start(start)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out var number))
            Name = ":" + number;
        else
            Missing = "no X display: DISPLAY is not set and Xvfb did not start";
    }

    /// <summary>The display to open windows on, or null.</summary>
    public string? Name { get; }
    public string Missing { get; } = "";

    private static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, program);
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        if (!xvfb.HasExited) xvfb.Kill();
        xvfb.WaitForExit(5000);
        xvfb.Dispose();
    }
}

/// <summary>Window tests share one display and run one at a time: each starts the whole game as a child process.</summary>
[CollectionDefinition(Name)]
public sealed class DesktopWindowCollection : ICollectionFixture<DesktopDisplay>
{
    public const string Name = "desktop window";
}
