using PaintersCat;
using PaintersCat.IdleBench;
using PaintersCat.Platform;
using PaintersCat.Platform.Desktop;

// The main menu left alone in the player's 1280 × 720 window, as a player launches it (vsync asked for):
// after a warm-up, SECONDS with the frame cap lifted, then SECONDS with it held; the process's CPU time per
// second of each and the frames drawn per second. PaintersCat.IdleBench [SECONDS] [uncapped|capped|both].
var seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 10;
var which = args.Length > 1 ? args[1] : "both";
if (which is not ("both" or "uncapped" or "capped"))
{
    Console.Error.WriteLine($"the second argument is uncapped, capped or both, not {which}");
    return 2;
}
var phases = which == "both" ? new[] { false, true } : [which == "capped"];
var bench = new IdleMenu(seconds, phases);
var data = Path.Combine(Path.GetTempPath(), "painterscat-idle-bench-" + Environment.ProcessId);
var code = DesktopGame.RunGame(new DesktopOptions
{
    Title = GameLook.Title,
    AppFolder = GameLook.AppFolder,
    Look = GameLook.Controls,
    ContentRoot = ResourceStore.LocateDefaultRoot(),
    DataDir = data,
    StartScene = PaintersCat.Program.BootScene,
    FirstShownScene = GameSetup.FirstShownScene(PaintersCat.Program.BootScene),
    LoadFirstScene = GameSetup.StartScene,
    Windowed = true,
    EachFrame = bench.Frame,
});
if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
bench.Report(Console.Out);
return code;
