using PaintersCat.Platform;
using PaintersCat.Platform.Desktop;
using PaintersCat.WindowBench;

// Scene switches, frames and memory in a real window under a real (here: software) OpenGL, for the menu and
// every built scene of the story, in one table against the budgets. Run it under a display at 1920 × 1080, in
// Release: PaintersCat.WindowBench [FRAMES-PER-SCENE] [--scenes A,B,...] [--trace FILE.csv] [--shots FOLDER].
var options = BenchOptions.Parse(args);
var content = ResourceStore.LocateDefaultRoot();
// A fresh save folder, so the run starts as a first launch and leaves nothing behind; its picture cache is the bench's own.
var data = Path.Combine(Path.GetTempPath(), "painterscat-window-bench-" + Environment.ProcessId);
// The menu, then every scene of the story that is built, as the game itself lists them (or those of them asked for).
var built = PaintersCat.GameSetup.BuiltScenes(new PaintersCat.Platform.Headless.HeadlessHost(content, data).Engine);
string[] scenes = [PaintersCat.State.GameManager.MenuScene, .. built.Where(s => options.Scenes == null || options.Scenes.Contains(s))];
using var traceFile = options.TracePath == null ? null : new StreamWriter(options.TracePath);
var bench = new WindowBench(scenes, options.Frames, PictureCache.DefaultFolder(data, PaintersCat.GameLook.AppFolder)!, new FrameTrace(traceFile), new SwitchShots(options.ShotsFolder));
var code = DesktopGame.RunGame(new DesktopOptions
{
    Title = PaintersCat.GameLook.Title,
    AppFolder = PaintersCat.GameLook.AppFolder,
    Look = PaintersCat.GameLook.Controls,
    ContentRoot = content,
    DataDir = data,
    StartScene = scenes[0],
    LoadFirstScene = PaintersCat.GameSetup.StartScene,
    WindowWidth = 1920,
    WindowHeight = 1080,
    VSync = false,
    FrameCap = false,
    EachFrame = bench.Frame,
});
if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
bench.Report(Console.Out);
return code;
