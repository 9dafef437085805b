using System.Diagnostics;
using PaintersCat.Tests.Desktop;

namespace PaintersCat.Tests.Robustness;

/// <summary>
/// The built game as a child process with exactly the arguments, environment and working folder given (no
/// data folder chosen for it, no display unless asked), silent.
/// </summary>
public static class ChildGame
{
    public static ProcessStartInfo StartInfo(string workingFolder, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder,
        };
        start.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["ALSOFT_DRIVERS"] = "none";
        foreach (var (k, v) in environment)
        {
            if (v == null) start.Environment.Remove(k);
            else start.Environment[k] = v;
        }
        return start;
    }

    public static GameRun Run(string workingFolder, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var p = Process.Start(StartInfo(workingFolder, environment, args))!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within 90 s: {string.Join(' ', args)}");
        }
        return new GameRun(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The lines of a stream of output, without the empty ones.</summary>
    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
