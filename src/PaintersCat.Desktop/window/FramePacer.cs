using System.Diagnostics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Holds the window's frames to the display's rate when the present does not: with vsync off, under a driver or
/// compositor that ignores it, or on a virtual display, the loop would otherwise draw frames nobody sees as
/// fast as the machine allows. A frame whose update, drawing and present took well under the display's period
/// was not held by the present, so the pacer sleeps until the next frame is due. It only delays the start of a
/// frame; how far game time advances is still the real time passed, clamped as before.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The rate taken when the display does not say its own.</summary>
    public const double UnknownDisplayRate = 60;

    /// <summary>A frame shorter than this share of the period came back from a present that did not wait for the display.</summary>
    private const double HeldShare = 0.75;

    private readonly Func<double> now;
    private readonly Action<double> sleep;
    private double frameStart = double.NaN;
    private double due;

    public FramePacer(double displayRate) : this(displayRate, WallClock(), seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds)))
    {
    }

    private static Func<double> WallClock()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }

    /// <summary>A pacer on a clock of seconds and a way to wait (tests give a pretend one).</summary>
    internal FramePacer(double displayRate, Func<double> now, Action<double> sleep)
    {
        Period = 1 / (displayRate > 0 ? displayRate : UnknownDisplayRate);
        this.now = now;
        this.sleep = sleep;
    }

    /// <summary>Seconds between frames at the display's rate.</summary>
    public double Period { get; }

    /// <summary>False lifts the cap (benchmarks measure frames as fast as they come).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Called as a frame starts, after the last one was presented: sleeps while the frame is not yet due.</summary>
    public void BeginFrame()
    {
        var time = now();
        if (Enabled && time - frameStart < Period * HeldShare)
        {
            // Due times follow each other by whole periods, so a sleep that overshoots shortens the next one
            // and the rate holds on average; after a stall the schedule starts again from now.
            due += Period;
            if (due < time - Period) due = time;
            if (due > time)
            {
                sleep(due - time);
                time = now();
            }
        }
        else due = time;
        frameStart = time;
    }
}
