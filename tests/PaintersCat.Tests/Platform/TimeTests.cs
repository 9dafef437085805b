/*
 * Checks the clock, routines and delayed calls against a World stepped in frames of fixed length,
 * so each due moment can be worked out by hand. The Timers behaviour writes a word to its log
 * whenever a wait ends or a delayed call fires, and the tests compare that log after a known
 * number of steps. Setting TimeScale to 0 holds game time still while frames go on.
 */
using PaintersCat.Platform;

namespace PaintersCat.Tests.Platform;

public class TimeTests
{
    public sealed class Timers : Behaviour
    {
        public List<string> log = new();

        public IEnumerator<Wait> GameWait(float s)
        {
            yield return Wait.GameSeconds(s);
            log.Add("game");
        }

        public IEnumerator<Wait> RealWait(float s)
        {
            yield return Wait.RealSeconds(s);
            log.Add("real");
        }

        public IEnumerator<Wait> Outer()
        {
            log.Add("outer-begin");
            yield return Wait.For(Inner());
            log.Add("outer-end");
        }

        private IEnumerator<Wait> Inner()
        {
            log.Add("inner-begin");
            yield return Wait.Frame;
            yield return Wait.Frame;
            log.Add("inner-end");
        }

        /// <summary>
        /// Called by its name through Invoke and InvokeRepeating; it logs the game time, which
        /// shows in which frame it fired.
        /// </summary>
        public void Tick() => log.Add("tick@" + Clock.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Takes one step before handing the behaviour over, so with the default frame the clock
    /// already reads 0.1 when a test begins.
    /// </summary>
    private static (World, Timers) Make(float frame = 0.1f)
    {
        var w = new World(frameSeconds: frame);
        var t = w.Make("t").AddComponent<Timers>();
        w.Step();
        return (w, t);
    }

    [Fact]
    public void Time_scale_zero_stops_game_waits_but_not_real_time_waits()
    {
        var (w, t) = Make();
        t.StartRoutine(t.GameWait(0.5f));
        t.StartRoutine(t.RealWait(0.5f));
        w.Engine.Clock.TimeScale = 0;
        // Ten frames are one real second, enough for the real wait of 0.5 s; the game wait still
        // has its whole 0.5 s to go.
        w.Step(10);
        Assert.Equal(["real"], t.log);
        w.Engine.Clock.TimeScale = 1;
        w.Step(6);
        Assert.Equal(["real", "game"], t.log);
    }

    [Fact]
    public void Time_scale_zero_stops_fixed_steps()
    {
        var (w, _) = Make(0.02f);
        var c = w.Make("c").AddComponent<FrameCounter>();
        w.Step(5);
        var before = c.fixedSteps;
        Assert.InRange(before, 4, 6);
        w.Engine.Clock.TimeScale = 0;
        w.Step(5);
        Assert.Equal(before, c.fixedSteps);
        // OnFrame ran in the five frozen frames as well; just the fixed steps stood still.
        Assert.Equal(10, c.frames);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_a_nested_routine_finishes_first()
    {
        var (w, t) = Make();
        t.StartRoutine(t.Outer());
        Assert.Equal(["outer-begin", "inner-begin"], t.log);
        w.Step();
        // The first of Inner's two frame waits has passed without a log entry. The second ends
        // Inner, and Outer goes on in that same frame.
        Assert.Equal(2, t.log.Count);
        w.Step();
        Assert.Equal(["outer-begin", "inner-begin", "inner-end", "outer-end"], t.log);
    }

    [Fact]
    public void Routines_end_with_their_object()
    {
        var (w, t) = Make();
        t.StartRoutine(t.GameWait(0.3f));
        // Switching the object off ends its routine for good: after it is switched on again, ten
        // frames (1 s) pass without the 0.3 s wait ever logging.
        t.GameObject.SetActive(false);
        t.GameObject.SetActive(true);
        w.Step(10);
        Assert.Empty(t.log);
        t.StartRoutine(t.GameWait(0.3f));
        w.Engine.Destroy(t.GameObject);
        w.Step(10);
        Assert.Empty(t.log);
        Assert.Equal(0, w.Engine.Routines.RunningCount);
    }

    [Fact]
    public void Delayed_calls_once_repeating_and_cancelled()
    {
        var (w, t) = Make();
        Assert.Equal(0.1f, w.Engine.Clock.Time, 4);
        // Asked for at 0.1, the call is due at 0.35 and fires in the first frame at or after that,
        // at 0.40.
        t.Invoke("Tick", 0.25f);
        w.Step(5);
        Assert.Equal(["tick@0.40"], t.log);

        t.log.Clear();
        // The clock now reads 0.60, so the first call is due at 0.75 and fires at 0.80, and the
        // next two follow 0.3 s apart. Ten steps end at 1.60, before a fourth could come.
        t.InvokeRepeating("Tick", 0.15f, 0.3f);
        Assert.True(t.IsInvoking("Tick"));
        w.Step(10);
        Assert.Equal(["tick@0.80", "tick@1.10", "tick@1.40"], t.log);
        t.CancelInvoke("Tick");
        Assert.False(t.IsInvoking("Tick"));
        w.Step(10);
        Assert.Equal(3, t.log.Count);
    }

    [Fact]
    public void Delayed_calls_wait_while_game_time_stands_still()
    {
        var (w, t) = Make();
        t.Invoke("Tick", 0.15f);
        w.Engine.Clock.TimeScale = 0;
        w.Step(20);
        Assert.Empty(t.log);
        w.Engine.Clock.TimeScale = 1;
        w.Step(2);
        Assert.Single(t.log);
    }
}
