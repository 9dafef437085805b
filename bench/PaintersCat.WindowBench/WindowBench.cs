using System.Diagnostics;
using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Platform.Desktop;

namespace PaintersCat.WindowBench;

/// <summary>
/// Drives the game window through the benchmark's phases, one frame at a time, and keeps the timings: for every
/// frame the engine step and the drawing on the main thread, and the whole frame including the present.
/// </summary>
public sealed class WindowBench(string demoScene, int framesPerPhase, string? artFolder)
{
    private const int WarmUpFrames = 120;
    private const string StressBase = "WindowTest";

    private readonly List<PhaseResult> results = new();
    private readonly List<string> notes = new();
    private readonly Stopwatch frameWatch = new();
    private readonly List<double> update = new(), draw = new(), work = new(), whole = new();
    private double threadCpuAtFrame;
    private int phase, frameInPhase;
    private TimeSpan cpuAtStart;

    private static readonly string[] Phases = ["demo scene", "stress scene", "empty frame"];

    public void Frame(DesktopGame game)
    {
        if (phase == 0 && frameInPhase == 0 && !frameWatch.IsRunning)
        {
            notes.Add($"first load of \"{demoScene}\": {game.Art.LastLoadCount} art files rasterised in {game.Art.LastLoadTime.TotalMilliseconds:0.0} ms (cold: parser and rasteriser not yet warm)");
            frameWatch.Start();
            return;
        }
        if (frameInPhase >= WarmUpFrames)
        {
            update.Add(game.LastUpdateSeconds);
            draw.Add(game.LastDrawSeconds);
            work.Add(ThreadClock.Seconds - threadCpuAtFrame);
            whole.Add(frameWatch.Elapsed.TotalSeconds);
        }
        frameWatch.Restart();
        threadCpuAtFrame = ThreadClock.Seconds;
        frameInPhase++;
        if (frameInPhase == WarmUpFrames) cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        if (frameInPhase < WarmUpFrames + framesPerPhase) return;

        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart;
        results.Add(new PhaseResult(Phases[phase], Median(update), Median(draw), Median(work), Median(whole), cpu.TotalSeconds / framesPerPhase, game.RunsScene ? game.Drawer.LastBatchCount : 0));
        update.Clear();
        draw.Clear();
        work.Clear();
        whole.Clear();
        frameInPhase = 0;
        phase++;
        switch (phase)
        {
            case 1: BuildStressScene(game); break;
            case 2: game.RunsScene = false; break;
            default:
                game.RunsScene = true;
                MeasureSceneSwitch(game);
                if (artFolder != null) MeasureArtFolder(game, artFolder);
                game.Stop(0);
                break;
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    /// <summary>1,000 sprites of six pictures, turned, scaled and mirrored on every layer, and 100 wrapped texts.</summary>
    private static void BuildStressScene(DesktopGame game)
    {
        var engine = game.Engine;
        engine.LoadSceneNow(StressBase);
        var pictures = new[] { "demo/petal", "demo/lantern", "demo/bell", "demo/ball", "windowtest/square", "windowtest/halves" }
            .Select(engine.Resources.LoadSprite).ToArray();
        var random = new Random(11);
        for (var i = 0; i < 1000; i++)
        {
            var o = engine.CreateObject("stress" + i);
            o.Transform.LocalPosition = new Vector3(random.NextSingle() * 34 - 17, random.NextSingle() * 18 - 9, 0);
            o.Transform.LocalEulerAngles = new Vector3(0, 0, random.NextSingle() * 360);
            var s = 0.3f + random.NextSingle() * 0.7f;
            o.Transform.LocalScale = new Vector3(i % 3 == 0 ? -s : s, s, 1);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = pictures[i % pictures.Length];
            r.SortingLayer = SortingLayers.Names[i % 8];
            r.Color = new Color(1, 1, 1, 0.5f + random.NextSingle() * 0.5f);
        }
        var camera = engine.Find("Main Camera")!.Transform;
        for (var i = 0; i < 100; i++)
        {
            var o = engine.CreateObject("label" + i, camera);
            o.Transform.LocalPosition = new Vector3(random.NextSingle() * 30 - 15, random.NextSingle() * 16 - 8, 10);
            var t = o.AddComponent<UIText>();
            t.Text = i % 2 == 0 ? "The painter's cat crosses the river" : "Кот художника идёт через реку";
            t.Size = new Vector2(6, 1.5f);
            t.FontSize = 30 + i % 5 * 4;
            t.Color = new Color(0.17f, 0.15f, 0.13f, 1);
        }
        game.Art.LoadScene(SceneSprites.Collect(engine), game.Screen.View.PixelScale);
    }

    /// <summary>A warm switch to the demo scene from a scene that shares none of its art, and a re-rasterisation.</summary>
    private void MeasureSceneSwitch(DesktopGame game)
    {
        var engine = game.Engine;
        engine.LoadSceneNow(StressBase);
        var paused = GC.GetTotalPauseDuration();
        var watch = Stopwatch.StartNew();
        engine.LoadSceneNow(demoScene);
        var total = watch.Elapsed;
        var gc = GC.GetTotalPauseDuration() - paused;
        notes.Add($"warm switch to \"{demoScene}\": {total.TotalMilliseconds:0.0} ms in all, of which {game.Art.LastLoadCount} art files rasterised in {game.Art.LastLoadTime.TotalMilliseconds:0.0} ms and garbage collection paused {gc.TotalMilliseconds:0.0} ms");
        watch.Restart();
        game.Art.Rescale(game.Art.PixelScale * 2);
        var twice = watch.Elapsed;
        watch.Restart();
        game.Art.Rescale(game.Art.PixelScale / 2);
        notes.Add($"its {game.Art.Count} pictures (on {game.Art.PageCount} shared pages, the large ones apart) rasterised again: {watch.Elapsed.TotalMilliseconds:0.0} ms at 1080p, {twice.TotalMilliseconds:0.0} ms at twice that scale");
    }

    /// <summary>
    /// The pictures of one art folder made ready as a scene's would be, by a cache of their own with an empty
    /// picture cache: parsed, then read back from the picture cache.
    /// </summary>
    private void MeasureArtFolder(DesktopGame game, string folder)
    {
        var resources = game.Engine.Resources;
        var dir = resources.PathOf("art/" + folder);
        if (!Directory.Exists(dir))
        {
            notes.Add($"no art folder {folder}");
            return;
        }
        var sprites = Directory.GetFiles(dir, "*.svg")
            .Select(f => resources.LoadSprite(folder + "/" + Path.GetFileNameWithoutExtension(f))).ToList();
        var pixels = sprites.Sum(s => (double)s.PixelWidth * s.PixelHeight) / 1e6;
        var pictures = Path.Combine(Path.GetTempPath(), "painterscat-bench-pictures-" + Environment.ProcessId);
        using (var art = new ArtCache(game.GraphicsDevice, new PictureCache(pictures)))
            foreach (var pass in new[] { "parsed", "from the picture cache" })
            {
                art.LoadScene([], game.Art.PixelScale);
                art.LoadScene(sprites, game.Art.PixelScale);
                notes.Add($"art of {folder} ({sprites.Count} files, {pixels:0.0} Mpx at 1080p), {pass}: {art.LastLoadTime.TotalMilliseconds:0.0} ms");
            }
        Directory.Delete(pictures, recursive: true);
    }

    public void Report(TextWriter o)
    {
        o.WriteLine($"window 1920x1080, vsync off, {framesPerPhase} frames a phase after {WarmUpFrames} of warm-up; milliseconds, medians");
        o.WriteLine($"{"phase",-14}{"update",9}{"draw",9}{"frame CPU",13}{"whole frame",13}{"process CPU",13}{"batches",9}");
        foreach (var r in results)
            o.WriteLine($"{r.Name,-14}{r.Update * 1000,9:0.000}{r.Draw * 1000,9:0.000}{r.Work * 1000,13:0.000}{r.Whole * 1000,13:0.000}{r.ProcessCpu * 1000,13:0.000}{r.Batches,9}");
        var empty = results.FirstOrDefault(r => r.Name == "empty frame");
        if (empty != null)
            foreach (var r in results.Where(r => r != empty))
                o.WriteLine($"{r.Name} / empty frame: frame CPU x{r.Work / empty.Work:0.00}, whole frame x{r.Whole / empty.Whole:0.00}, process CPU x{r.ProcessCpu / empty.ProcessCpu:0.00}");
        foreach (var note in notes) o.WriteLine(note);
        o.WriteLine("update, draw: wall time of the engine step and of the drawing calls (the first draw of a frame waits for the rasteriser to finish the last)");
        o.WriteLine("frame CPU: CPU time of the game's thread for the whole frame (update, draw, present), waits excluded");
        o.WriteLine("whole frame: wall time from one frame's start to the next; process CPU: all threads, the software rasteriser's too, per frame (mean)");
    }

    private sealed record PhaseResult(string Name, double Update, double Draw, double Work, double Whole, double ProcessCpu, int Batches);
}
