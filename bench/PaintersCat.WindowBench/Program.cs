using PaintersCat.Platform;
using PaintersCat.Platform.Desktop;
using PaintersCat.WindowBench;

// The window's frame cost under a real (here: software) OpenGL: a demo scene, a stress scene of 1,000
// sprites with 100 texts, and an empty frame that only clears and presents; then the time to make a
// scene's art, and of an art folder's pictures. Run it under a display at 1920 × 1080, in Release:
// PaintersCat.WindowBench [SCENE] [FRAMES] [ART-FOLDER].
var scene = args.Length > 0 ? args[0] : "First";
var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 600;
var artFolder = args.Length > 2 ? args[2] : "home/First";
var content = ResourceStore.LocateDefaultRoot();
var bench = new WindowBench(scene, frames, artFolder);
// A fresh save folder, so the run starts as a first launch and leaves nothing behind.
var data = Path.Combine(Path.GetTempPath(), "painterscat-window-bench-" + Environment.ProcessId);
var code = DesktopGame.RunGame(new DesktopOptions
{
    Title = PaintersCat.GameLook.Title,
    AppFolder = PaintersCat.GameLook.AppFolder,
    Look = PaintersCat.GameLook.Controls,
    ContentRoot = content,
    DataDir = data,
    StartScene = scene,
    LoadFirstScene = PaintersCat.GameSetup.StartScene,
    WindowWidth = 1920,
    WindowHeight = 1080,
    VSync = false,
    EachFrame = bench.Frame,
});
if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
bench.Report(Console.Out);
return code;
