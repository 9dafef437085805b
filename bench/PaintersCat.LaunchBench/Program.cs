using System.Diagnostics;
using PaintersCat.LaunchBench;

// Launch time, as whole processes: `bare` opens a bare MonoGame window and quits after its first frame; `game DIR`
// launches the game (save and picture cache in DIR) and quits after its first frame, which must be the complete
// main menu. With no argument the benchmark runs both in turn, RUNS pairs (default 5) after a warm-up pair that
// also fills the picture cache, and prints the medians and the ratio. Run it under a display, in Release:
// PaintersCat.LaunchBench [RUNS | bare | game DIR].
switch (args.FirstOrDefault())
{
    case "bare":
        using (var bare = new BareWindow()) bare.Run();
        return 0;
    case "game" when args.Length == 2:
        return GameToMenu.Run(args[1]);
}

var runs = int.TryParse(args.FirstOrDefault(), out var n) && n > 0 ? n : 5;
var data = Path.Combine(Path.GetTempPath(), "painterscat-launch-bench-" + Environment.ProcessId);
var bareTimes = new List<double>();
var gameTimes = new List<double>();
var ratios = new List<double>();
try
{
    for (var i = -1; i < runs; i++)
    {
        var b = TimeChild("bare");
        var g = TimeChild("game", data);
        if (i < 0) continue;
        bareTimes.Add(b);
        gameTimes.Add(g);
        ratios.Add(g / b);
    }
}
finally
{
    if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
}
Console.WriteLine($"launch to the first frame, {runs} pairs after a warm-up pair; seconds, median (min-max)");
Console.WriteLine($"bare MonoGame window  {Summary(bareTimes)}");
Console.WriteLine($"game to its menu      {Summary(gameTimes)}");
Console.WriteLine($"game / bare, by pair  {Summary(ratios)}  (budget 2.5)");
return 0;

static string Summary(List<double> values)
{
    var sorted = values.Order().ToList();
    return $"{sorted[sorted.Count / 2],6:0.000} ({sorted[0]:0.000}-{sorted[^1]:0.000})";
}

// Wall time from starting this same program as a child in the given mode to its exit.
static double TimeChild(params string[] mode)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(BareWindow).Assembly.Location);
    foreach (var a in mode) start.ArgumentList.Add(a);
    var watch = Stopwatch.StartNew();
    using var p = Process.Start(start)!;
    var errors = p.StandardError.ReadToEndAsync();
    p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    var seconds = watch.Elapsed.TotalSeconds;
    if (p.ExitCode != 0) throw new InvalidOperationException($"the {mode[0]} run failed ({p.ExitCode}): {errors.Result}");
    return seconds;
}
