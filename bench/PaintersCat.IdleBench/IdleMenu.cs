/*
 * Measures a running game's CPU use and frame rate, one phase per entry of the cap array. Frame,
 * called once a frame, steps through a warm-up and then the phases, storing each result as it ends
 * and stopping the game after the last. Report prints the results once the game has ended.
 */
using System.Diagnostics;
using PaintersCat.Platform.Desktop;

namespace PaintersCat.IdleBench;

/// <summary>Times phases of the idle menu by the wall clock, switching the frame cap between them.</summary>
public sealed class IdleMenu(double secondsPerPhase, bool[] capped)
{
    private const double WarmUpSeconds = 3;

    private readonly Stopwatch wall = new();
    private readonly List<(bool Capped, double CpuPerSecond, double FramesPerSecond)> results = new();
    /// <summary>
    /// Minus one is the warm-up; from zero it indexes capped, which must not be empty.
    /// </summary>
    private int phase = -1;
    private TimeSpan cpuAtStart;
    private int framesAtStart;

    public void Frame(DesktopGame game)
    {
        if (!wall.IsRunning)
        {
            wall.Start();
            game.Pacer.Enabled = capped[0];
            return;
        }
        var limit = phase < 0 ? WarmUpSeconds : secondsPerPhase;
        if (wall.Elapsed.TotalSeconds < limit) return;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        if (phase >= 0)
        {
            // A phase ends on the first frame past its limit, so rates divide by real elapsed
            // time: 5.01 CPU seconds over 10.02 give 0.50.
            var elapsed = wall.Elapsed.TotalSeconds;
            results.Add((capped[phase], (cpu - cpuAtStart).TotalSeconds / elapsed, (game.FramesDrawn - framesAtStart) / elapsed));
        }
        phase++;
        if (phase == capped.Length)
        {
            game.Stop(0);
            return;
        }
        game.Pacer.Enabled = capped[phase];
        cpuAtStart = cpu;
        framesAtStart = game.FramesDrawn;
        wall.Restart();
    }

    public void Report(TextWriter o)
    {
        o.WriteLine($"idle main menu, 1280x720 window, {secondsPerPhase:0.#} s a phase after {WarmUpSeconds:0} s of warm-up");
        o.WriteLine($"{"frames",-10}{"CPU s/s",10}{"frames/s",10}");
        foreach (var r in results) o.WriteLine($"{(r.Capped ? "capped" : "uncapped"),-10}{r.CpuPerSecond,10:0.00}{r.FramesPerSecond,10:0.0}");
        // The label holds only when the uncapped phase ran first: 0.90 against 0.30 prints x3.00.
        if (results.Count == 2) o.WriteLine($"uncapped / capped: CPU x{results[0].CpuPerSecond / results[1].CpuPerSecond:0.00}");
        o.WriteLine("CPU s/s: the process's CPU time (all threads) per second of wall time: 1.00 is one core kept busy");
    }
}
