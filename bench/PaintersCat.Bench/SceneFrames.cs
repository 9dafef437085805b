using System.Diagnostics;
using PaintersCat;
using PaintersCat.Platform;
using PaintersCat.Platform.Headless;
using PaintersCat.State;

/// <summary>
/// The game's own scenes run headless as they play: the menu and every built scene, each loaded through the
/// game state as play from the menu does, played past its opening (black screen, banner, first poses), then
/// measured over steady frames.
/// </summary>
static class SceneFrames
{
    private const float OpeningSeconds = 40f;

    public static void Report(string content, int frames, TextWriter o)
    {
        o.WriteLine($"built scenes, headless, {frames} frames each after {OpeningSeconds} s of opening");
        o.WriteLine($"{"scene",-22}{"bytes/frame",12}{"ms/frame",10}");
        foreach (var scene in Scenes(content))
        {
            var (bytes, seconds) = Measure(content, scene, frames);
            o.WriteLine($"{scene,-22}{bytes / (double)frames,12:0.00}{seconds * 1000 / frames,10:0.0000}");
        }
    }

    private static IEnumerable<string> Scenes(string content)
    {
        var host = new HeadlessHost(content, TempData());
        return [GameManager.MenuScene, .. GameSetup.BuiltScenes(host.Engine)];
    }

    private static (long Bytes, double Seconds) Measure(string content, string scene, int frames)
    {
        var data = TempData();
        try
        {
            var host = new HeadlessHost(content, data);
            host.Engine.Log = _ => { };
            GameSetup.StartScene(host.Engine, scene);
            host.Run(OpeningSeconds);
            var watch = Stopwatch.StartNew();
            var bytes = host.BytesAllocatedOver(frames);
            return (bytes, watch.Elapsed.TotalSeconds);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static string TempData() => Path.Combine(Path.GetTempPath(), "painterscat-bench-" + Guid.NewGuid().ToString("N"));
}
