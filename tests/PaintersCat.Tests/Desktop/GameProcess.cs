using System.Diagnostics;

namespace PaintersCat.Tests.Desktop;

/// <summary>The outcome of one run of the game as a child process.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors);

/// <summary>
/// Runs the built game (the copy beside the tests) in its own process on a display. Its sound goes nowhere
/// (so tests stay quiet on a machine with speakers) unless an environment of the test's own is given.
/// </summary>
public static class GameProcess
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "PaintersCat.dll");

    public static GameRun Run(string display, string? gameDll, params string[] args) => Run(display, gameDll, null, null, args);

    public static GameRun Run(string display, string? gameDll, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        Run(display, gameDll, environment, null, args);

    /// <summary>Runs the game; <paramref name="whileRunning"/> acts on its window from outside before the run is awaited.</summary>
    public static GameRun Run(string display, string? gameDll, IReadOnlyDictionary<string, string>? environment, Action? whileRunning, params string[] args) =>
        RunWithData(display, TestPaths.NewTempDir("data"), gameDll, environment, whileRunning, args);

    /// <summary>Runs the game keeping its save in <paramref name="dataDir"/>, which a test may have filled beforehand.</summary>
    public static GameRun RunWithData(string display, string dataDir, string? gameDll, IReadOnlyDictionary<string, string>? environment, Action? whileRunning, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(gameDll ?? GameDll);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        if (environment == null) start.Environment["ALSOFT_DRIVERS"] = "none";
        else foreach (var (k, v) in environment) start.Environment[k] = v;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        whileRunning?.Invoke();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within 90 s: {string.Join(' ', args)}");
        }
        return new GameRun(p.ExitCode, output.Result, errors.Result);
    }
}
