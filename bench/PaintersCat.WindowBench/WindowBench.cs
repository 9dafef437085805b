using System.Diagnostics;
using PaintersCat.Platform;
using PaintersCat.Platform.Desktop;
using PaintersCat.Hud;
using PaintersCat.State;

namespace PaintersCat.WindowBench;

/// <summary>
/// Plays the game's scene switches in the window, one frame at a time: from the menu through every built scene
/// and back to the menu, once with an empty picture cache before each switch (cold) and once with it filled
/// (warm). Each switch is announced as the game announces it when the black screen starts to fade in, two
/// seconds of frames pass, then the scene loads; after its opening, frames are measured.
/// </summary>
public sealed class WindowBench(IReadOnlyList<string> scenes, int framesPerScene, string pictureCache, FrameTrace trace, SwitchShots shots)
{
    private const int WarmUpFrames = 60;
    private const double FadeSeconds = 2.0;

    public const double WarmSwitchBudgetMs = 150, ColdSwitchBudgetMs = 400, FrameCpuBudgetMs = 4, BytesPerFrameBudget = 0, PeakBudgetMb = 300;

    private readonly List<SceneVisit> visits = new();
    private readonly PeakWatch peak = new();
    private IEnumerator<bool>? run;
    private double emptyFrameCpuMs = double.NaN, emptyWholeFrameMs = double.NaN;

    public void Frame(DesktopGame game)
    {
        run ??= Run(game).GetEnumerator();
        if (!run.MoveNext()) game.Stop(0);
    }

    /// <summary>Yields once a frame until the run is over.</summary>
    private IEnumerable<bool> Run(DesktopGame game)
    {
        var gm = game.Engine.FindBehaviour<GameManager>() ?? throw new InvalidOperationException("the benchmark starts in the menu, with the game state");
        ProcessMemory.ResetPeak();
        trace.Header();
        foreach (var f in Settle(game, game.Engine.SceneName, cold: true, switchMs: double.NaN, artMs: game.Art.LastLoadTime.TotalMilliseconds, announceMs: double.NaN, worstFade: double.NaN, loadedAt: game.Engine.Clock.Time)) yield return f;
        foreach (var cold in new[] { true, false })
            foreach (var scene in scenes.Skip(1).Append(scenes[0]))
            {
                if (cold) SetPictureCacheAside();
                ProcessMemory.ResetPeak();
                peak.Reset();
                var announceMs = double.NaN;
                var worstFade = double.NaN;
                // As the game does it: the menu's Play loads at once; the way into the menu (the exit box) names it
                // while the player answers; every other way out fades the black screen in as it names the next scene.
                shots.Take(game, cold, scene, "1-before");
                if (game.Engine.SceneName != scenes[0])
                {
                    if (scene != scenes[0]) game.Engine.FindBehaviour<UserInterface>()?.BlackScreen();
                    var announce = Stopwatch.StartNew();
                    gm.PrepareNextScene(scene);
                    announceMs = announce.Elapsed.TotalMilliseconds;
                    worstFade = 0.0;
                    var fade = Stopwatch.StartNew();
                    var frame = Stopwatch.StartNew();
                    var shotUnderCover = false;
                    while (fade.Elapsed.TotalSeconds < FadeSeconds)
                    {
                        yield return true;
                        if (!shotUnderCover && fade.Elapsed.TotalSeconds >= FadeSeconds * 0.65)
                        {
                            shots.Take(game, cold, scene, "2-making");
                            shotUnderCover = true;
                        }
                        worstFade = Math.Max(worstFade, frame.Elapsed.TotalMilliseconds);
                        peak.Sample(game);
                        trace.Line(game, cold, scene, "named");
                        frame.Restart();
                    }
                }
                shots.Take(game, cold, scene, "3-made");
                var watch = Stopwatch.StartNew();
                gm.LoadScene(scene);
                game.Engine.LoadSceneNow(scene);
                var loadedAt = game.Engine.Clock.Time;
                var artMs = game.Art.LastLoadTime.TotalMilliseconds;
                // The switch lasts until the scene's first frame is on the screen.
                yield return true;
                var switchMs = watch.Elapsed.TotalMilliseconds;
                trace.Line(game, cold, scene, "loaded");
                shots.Take(game, cold, scene, "4-loaded");
                foreach (var f in Settle(game, scene, cold, switchMs, artMs, announceMs, worstFade, loadedAt)) yield return f;
                if (cold) PutPictureCacheBack();
            }
        game.RunsScene = false;
        foreach (var f in Measure(game, (cpu, whole, _) => (emptyFrameCpuMs, emptyWholeFrameMs) = (cpu, whole))) yield return f;
        game.RunsScene = true;
    }

    /// <summary>
    /// The scene plays on, its game time sped up, until its opening (black screen, title, banner) is over: a player's
    /// steady frames come after it, and a player leaves a scene only then. Named earlier, the next scene would be
    /// prepared while the opening uncovers the scene being left again, holding both scenes' pictures as play never does.
    /// </summary>
    private static IEnumerable<bool> PastOpening(DesktopGame game, float loadedAt)
    {
        var clock = game.Engine.Clock;
        var wait = Stopwatch.StartNew();
        while (clock.Time - loadedAt < OpeningGameSeconds && wait.Elapsed.TotalSeconds < MostOpeningSeconds)
        {
            clock.TimeScale = OpeningSpeed;
            yield return true;
        }
        clock.TimeScale = 1f;
    }

    // The longest opening: three seconds of title, a second's fade, ten of banner and its fade; the dead sakura's
    // arrival then gives the cat its first line at 16 s, a text laid out and an icon made once, so wait past it.
    private const float OpeningGameSeconds = 20f, OpeningSpeed = 10f;
    private const double MostOpeningSeconds = 20;

    private IEnumerable<bool> Settle(DesktopGame game, string scene, bool cold, double switchMs, double artMs, double announceMs, double worstFade, float loadedAt)
    {
        // The scene opens under its black screen while the rest of its pictures are made: the longest of these frames.
        var worstOpening = 0.0;
        var frame = Stopwatch.StartNew();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            yield return true;
            worstOpening = Math.Max(worstOpening, frame.Elapsed.TotalMilliseconds);
            peak.Sample(game);
            trace.Line(game, cold, scene, "opening");
            frame.Restart();
        }
        foreach (var f in PastOpening(game, loadedAt))
        {
            yield return f;
            peak.Sample(game);
            trace.Line(game, cold, scene, "opening");
        }
        shots.Take(game, cold, scene, "5-opened");
        foreach (var f in Measure(game, (cpu, whole, bytes) =>
                     visits.Add(new SceneVisit(scene, cold, switchMs, artMs, announceMs, worstFade, worstOpening, cpu, whole, bytes, ProcessMemory.PeakMegabytes, ProcessMemory.ResidentMegabytes, GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0, game.Art.TextureBytes / 1048576.0, MemoryKinds.Now(), peak.ResidentMb, peak.CHeapInUseMb, peak.TextureMb, peak.ManagedCommittedMb))))
            yield return f;
    }

    /// <summary>Medians of the game thread's CPU time and of the wall time per frame, and the mean bytes it allocated per frame.</summary>
    private IEnumerable<bool> Measure(DesktopGame game, Action<double, double, double> done)
    {
        // Sized up front, so the measuring itself allocates nothing per frame.
        var cpu = new List<double>(framesPerScene);
        var whole = new List<double>(framesPerScene);
        var bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        var cpuAt = ThreadClock.Seconds;
        for (var i = 0; i < framesPerScene; i++)
        {
            yield return true;
            cpu.Add((ThreadClock.Seconds - cpuAt) * 1000);
            whole.Add(watch.Elapsed.TotalMilliseconds);
            cpuAt = ThreadClock.Seconds;
            watch.Restart();
        }
        // Read before the medians are taken: sorting the timings allocates, and that is the benchmark's, not the frames'.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        done(Median(cpu), Median(whole), bytes / (double)framesPerScene);
    }

    private string CacheAside => pictureCache + ".aside";

    /// <summary>A cold switch starts with an empty picture cache; what was in it is set aside, not lost, so the warm round finds every scene's pictures.</summary>
    private void SetPictureCacheAside()
    {
        if (!Directory.Exists(pictureCache)) return;
        if (Directory.Exists(CacheAside)) Directory.Delete(CacheAside, recursive: true);
        Directory.Move(pictureCache, CacheAside);
    }

    /// <summary>The pictures set aside come back, with those the cold switch added.</summary>
    private void PutPictureCacheBack()
    {
        if (!Directory.Exists(CacheAside)) return;
        Directory.CreateDirectory(pictureCache);
        foreach (var file in Directory.GetFiles(CacheAside, "*", SearchOption.AllDirectories))
        {
            var back = Path.Combine(pictureCache, Path.GetRelativePath(CacheAside, file));
            Directory.CreateDirectory(Path.GetDirectoryName(back)!);
            if (!File.Exists(back)) File.Move(file, back);
        }
        Directory.Delete(CacheAside, recursive: true);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    public void Report(TextWriter o)
    {
        o.WriteLine($"window 1920x1080, vsync off; each scene: switch after {FadeSeconds:0} s of announced fade, {WarmUpFrames} frames of warm-up, {framesPerScene} frames measured");
        var w = scenes.Append("empty frame").Max(n => n.Length) + 2;
        o.WriteLine($"{"scene".PadRight(w)}{"warm switch",12}{"cold switch",12}{"of it art",10}{"announce",10}{"worst fade",11}{"worst open",11}{"frame CPU",10}{"whole frame",12}{"B/frame",9}{"peak MB",9}{"after MB",9}{"managed",9}{"textures",9}");
        o.WriteLine($"{"budget".PadRight(w)}{WarmSwitchBudgetMs,12:0}{ColdSwitchBudgetMs,12:0}{"",10}{"",10}{"",11}{"",11}{FrameCpuBudgetMs,10:0.0}{"",12}{BytesPerFrameBudget,9:0}{PeakBudgetMb,9:0}{"",9}{"",9}");
        foreach (var scene in scenes)
        {
            var warm = visits.LastOrDefault(v => v.Scene == scene && !v.ColdPictures);
            var cold = visits.LastOrDefault(v => v.Scene == scene && v.ColdPictures && !double.IsNaN(v.SwitchMs));
            if (warm == null || cold == null) continue;
            var peak = visits.Where(v => v.Scene == scene).Max(v => v.PeakMb);
            o.WriteLine($"{scene.PadRight(w)}{Mark(warm.SwitchMs, WarmSwitchBudgetMs),12}{Mark(cold.SwitchMs, ColdSwitchBudgetMs),12}{warm.ArtMs,10:0.0}{warm.AnnounceMs,10:0.0}{Math.Max(warm.WorstFadeFrameMs, cold.WorstFadeFrameMs),11:0.0}{Math.Max(warm.WorstOpeningFrameMs, cold.WorstOpeningFrameMs),11:0.0}"
                + $"{Mark(warm.FrameCpuMs, FrameCpuBudgetMs, "0.00"),10}{warm.WholeFrameMs,12:0.00}{Mark(warm.BytesPerFrame, BytesPerFrameBudget, "0"),9}{Mark(peak, PeakBudgetMb, "0"),9}{warm.ResidentMb,9:0}{warm.ManagedMb,9:0}{warm.TextureMb,9:0}");
        }
        o.WriteLine($"{"empty frame".PadRight(w)}{"",12}{"",12}{"",10}{"",10}{"",11}{"",11}{emptyFrameCpuMs,10:0.00}{emptyWholeFrameMs,12:0.00}");
        o.WriteLine();
        o.WriteLine("where the resident memory is after each scene's frames, warm (MB): anonymous (the C heap, the managed heap, the runtime's data), the C heap held and in use (the software renderer's textures are in it), textures, the managed heap committed and live, the runtime's generated code, mapped libraries and assemblies, the rest (the window's shared image); then the highest resident memory seen at a frame of the switch and the scene's opening, and the C heap in use, textures and managed heap committed at that frame");
        o.WriteLine($"{"scene".PadRight(w)}{"after",7}{"anon",7}{"C held",8}{"C used",8}{"textures",9}{"managed",9}{"live",7}{"code",7}{"libs",7}{"rest",7}{"| peak",8}{"C used",8}{"textures",9}{"managed",9}");
        foreach (var v in visits.Where(v => !v.ColdPictures || double.IsNaN(v.SwitchMs)))
        {
            var k = v.Kinds;
            var rest = v.ResidentMb - k.Anonymous - k.RuntimeCode - k.Libraries;
            o.WriteLine($"{v.Scene.PadRight(w)}{v.ResidentMb,7:0}{k.Anonymous,7:0}{k.CHeapHeld,8:0}{k.CHeapInUse,8:0}{v.TextureMb,9:0}{k.ManagedCommitted,9:0}{k.ManagedLive,7:0}{k.RuntimeCode,7:0}{k.Libraries,7:0}{rest,7:0}"
                + $"{v.PeakFrameMb,8:0}{v.PeakCHeapInUseMb,8:0}{v.PeakTextureMb,9:0}{v.PeakManagedMb,9:0}");
        }
        o.WriteLine();
        o.WriteLine("resident memory at the menu, steady (MB), in the order visited: " + string.Join(" → ", visits.Where(v => v.Scene == scenes[0]).Select(v => v.ResidentMb.ToString("0"))));
        o.WriteLine("resident memory after each scene (MB), in the order visited: " + string.Join(" ", visits.Select(v => $"{v.Scene}:{v.ResidentMb:0}")));
        var menu = visits.Where(v => v.Scene == scenes[0]).ToList();
        if (menu.Count > 1) o.WriteLine($"the menu after the run holds {menu[^1].ResidentMb / menu[0].ResidentMb * 100 - 100:+0;-0}% against the menu before it (budget ±10%)");
        o.WriteLine("switch: milliseconds from the load until the scene's first frame is presented (cold: empty picture cache); of it art: the art's share of the load, warm");
        o.WriteLine("into the menu the switch is named while the exit box asks, out of it (Play) not at all, every other one as the black screen fades in");
        o.WriteLine("announce: the frame's time to name the next scene; worst fade: the longest frame while it was prepared (it is built outside the world, and the heaps give back what the old scene held, under the black screen); worst open: the longest of the scene's first frames");
        o.WriteLine("frame CPU: the game thread's CPU per frame, whole frame: wall time (medians)");
        o.WriteLine("B/frame: bytes the game thread allocated per steady frame (mean); peak MB: highest resident memory from the announced switch into the scene to its end");
        o.WriteLine("after MB: resident memory after the scene's frames, managed: the managed heap then, textures: the art's GPU memory (in RAM with software OpenGL); * marks a figure over its budget");
    }

    private static string Mark(double value, double budget, string format = "0.0") => value.ToString(format) + (value > budget ? "*" : " ");
}
