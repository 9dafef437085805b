using System.Globalization;
using System.Numerics;

namespace PaintersCat.Platform.Autoplay;

/// <summary>
/// Plays a script against a running engine as a player would, through the pointer and keys. The host steps
/// one frame each time <see cref="Run"/> yields, so the same driver serves the headless runner and the window.
/// </summary>
public sealed class AutoplayDriver
{
    public const float SettleLimitSeconds = 30f;
    public const float SceneLimitSeconds = 10f;

    private readonly List<AutoplayLine> lines;
    private readonly IAutoplayGame? game;

    public AutoplayDriver(Engine engine, ScriptedInput input, List<AutoplayLine> lines, IAutoplayGame? game = null)
    {
        Engine = engine;
        Input = input;
        this.lines = lines;
        this.game = game;
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    public AutoplayFailure? Failure { get; private set; }
    public AutoplayLine? CurrentLine { get; private set; }

    /// <summary>Seconds one frame lasts in game time (set by the host); used to count waits in frames.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    private static readonly HashSet<string> CoreVerbs = ["scene", "click", "clickat", "choose", "slide", "key", "hold", "release", "pad", "rightclick", "wait", "expect"];

    /// <summary>Checks every line before anything runs, so a typo fails at once with its line.</summary>
    public AutoplayFailure? Validate()
    {
        foreach (var l in lines)
        {
            if (CoreVerbs.Contains(l.Verb) || (game?.Actions.ContainsKey(l.Verb) ?? false)) continue;
            return new AutoplayFailure(l, $"unknown action \"{l.Verb}\"");
        }
        return null;
    }

    /// <summary>Runs the script; yields whenever a frame should pass. <see cref="Failure"/> tells how it ended.</summary>
    public IEnumerable<bool> Run()
    {
        Failure = Validate();
        if (Failure != null) yield break;
        // The scene's behaviours start in the first frame; a script begins once they have.
        yield return true;
        foreach (var line in lines)
        {
            CurrentLine = line;
            using var steps = Perform(line).GetEnumerator();
            while (true)
            {
                bool more;
                try
                {
                    more = steps.MoveNext();
                }
                catch (AutoplayFail f)
                {
                    Failure = new AutoplayFailure(line, f.Message);
                    yield break;
                }
                if (!more) break;
                yield return true;
            }
        }
        Input.Primary = false;
    }

    private IEnumerable<bool> Perform(AutoplayLine line)
    {
        var a = line.Args;
        IEnumerable<bool> action = line.Verb switch
        {
            "scene" => WaitForScene(Arg(a, 0, "scene NAME")),
            "click" => Click(Arg(a, 0, "click TARGET")),
            "clickat" => ClickAtWorld(new Vector2(Number(a, 0, "clickat X Y"), Number(a, 1, "clickat X Y"))),
            "choose" => Choose(Arg(a, 0, "choose TARGET INDEX"), (int)Number(a, 1, "choose TARGET INDEX")),
            "slide" => Slide(Arg(a, 0, "slide TARGET VALUE"), Number(a, 1, "slide TARGET VALUE")),
            "key" => Key(Arg(a, 0, "key NAME")),
            "hold" => HoldKey(Arg(a, 0, "hold NAME"), true),
            "release" => HoldKey(Arg(a, 0, "release NAME"), false),
            "pad" => Pad(a),
            "rightclick" => RightClick(),
            "wait" => WaitSeconds(Number(a, 0, "wait SECONDS")),
            "expect" => Expect(a),
            _ => game!.Actions[line.Verb](this, a),
        };
        foreach (var f in action) yield return f;
        if (line.Verb is not ("wait" or "expect" or "scene"))
            foreach (var f in Settle()) yield return f;
    }

    public static string Arg(string[] a, int i, string usage) =>
        i < a.Length ? a[i] : throw new AutoplayFail($"missing argument; the line is \"{usage}\"");

    public static float Number(string[] a, int i, string usage) =>
        float.TryParse(Arg(a, i, usage), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v : throw new AutoplayFail($"\"{a[i]}\" is not a number; the line is \"{usage}\"");

    /// <summary>Frames pass until nothing is pending: no scene change and the game not busy (at most 30 s).</summary>
    public IEnumerable<bool> Settle()
    {
        var limit = new TimeLimit(this, SettleLimitSeconds);
        while (limit.Left())
        {
            if (!Engine.SceneLoadPending && !(game?.IsBusy(this) ?? false)) yield break;
            yield return true;
        }
    }

    /// <summary>
    /// A limit in the engine's real seconds, not in frames: in the window a frame lasts as long as it takes,
    /// so a count of frames would run out early when frames are quick. A clock that stands still ends it too.
    /// </summary>
    private struct TimeLimit(AutoplayDriver driver, float seconds)
    {
        private readonly float start = driver.Engine.Clock.UnscaledTime;
        private int frames = (int)(seconds / driver.FrameSeconds) * 100 + 10;

        public bool Left() => driver.Engine.Clock.UnscaledTime - start < seconds && frames-- > 0;
    }

    public IEnumerable<bool> Frames(int n)
    {
        for (var i = 0; i < n; i++) yield return true;
    }

    public IEnumerable<bool> WaitSeconds(float s)
    {
        var start = Engine.Clock.Time;
        var guard = (int)(Math.Max(s, 0) / FrameSeconds) * 100 + 10;
        while (Engine.Clock.Time - start < s - 1e-4f)
        {
            if (guard-- <= 0) throw new AutoplayFail("game time does not pass (is the time scale 0?)");
            yield return true;
        }
    }

    private IEnumerable<bool> WaitForScene(string name)
    {
        var limit = new TimeLimit(this, SceneLimitSeconds);
        while (limit.Left())
        {
            if (Engine.SceneName == name && !Engine.SceneLoadPending)
            {
                // One frame more, so the new scene's behaviours have started before the next line.
                yield return true;
                yield break;
            }
            yield return true;
        }
        throw new AutoplayFail($"scene \"{name}\" was not loaded within {SceneLimitSeconds} s (the scene is \"{Engine.SceneName}\")");
    }

    // ---- targets ----

    /// <summary>
    /// The first active object of that name, "parent/child" for one under a parent of that name, or "[Type]"
    /// for the first active object with a behaviour of that type.
    /// </summary>
    public GameObject FindTarget(string target)
    {
        GameObject? found = null;
        if (target.StartsWith('[') && target.EndsWith(']'))
        {
            var typeName = target[1..^1];
            foreach (var b in Engine.AllBehaviours)
                if (b.GetType().Name == typeName && b.GameObject.ActiveInHierarchy) { found = b.GameObject; break; }
        }
        else
        {
            var parts = target.Split('/');
            foreach (var root in Engine.Roots)
            {
                found = FindByPath(root, parts);
                if (found != null) break;
            }
        }
        return found ?? throw new AutoplayFail($"no active object \"{target}\"");
    }

    private static GameObject? FindByPath(GameObject o, string[] parts)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Name == parts[^1] && EndsWith(o, parts)) return o;
        foreach (var child in o.Transform)
        {
            var f = FindByPath(child.GameObject, parts);
            if (f != null) return f;
        }
        return null;
    }

    private static bool EndsWith(GameObject o, string[] parts)
    {
        var t = o.Transform;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            if (t == null || t.GameObject.Name != parts[i]) return false;
            t = t.Parent;
        }
        return true;
    }

    /// <summary>
    /// A world point on the target that a player could click: inside its collider (or UI rectangle) and on
    /// screen, preferably where nothing else lies on top of it.
    /// </summary>
    public Vector2 PointOn(GameObject target)
    {
        var cam = Engine.MainCamera ?? throw new AutoplayFail("the scene has no main camera");
        var view = cam.ViewBounds;
        var collider = target.GetComponent<Collider2D>();
        if (collider != null && !collider.Enabled) throw new AutoplayFail($"\"{target.Path}\" cannot be clicked: its collider is off");
        Bounds2D area = collider?.Bounds ?? target.GetComponent<UIElement>()?.Rect
            ?? throw new AutoplayFail($"\"{target.Path}\" has neither a collider nor a UI area to click");
        Vector2? inside = null;
        const int grid = 9;
        for (var gy = 0; gy < grid; gy++)
            for (var gx = 0; gx < grid; gx++)
            {
                // From the centre outwards, so the usual answer is the middle of the thing.
                var fx = 0.5f + Spiral(gx) / (grid + 1f);
                var fy = 0.5f + Spiral(gy) / (grid + 1f);
                var p = new Vector2(area.MinX + area.Width * fx, area.MinY + area.Height * fy);
                if (!view.Contains(p)) continue;
                if (collider != null && !collider.OverlapPoint(p)) continue;
                inside ??= p;
                var hits = Engine.RaycastAll(p);
                if (hits.Count > 0 && hits[0].GameObject == target) return p;
            }
        return inside ?? throw new AutoplayFail($"\"{target.Path}\" is off screen (at {area.Center.X:0.##}, {area.Center.Y:0.##}; the view is {view.MinX:0.##}..{view.MaxX:0.##})");
    }

    private static float Spiral(int i) => (i % 2 == 0 ? 1 : -1) * ((i + 1) / 2);

    public Vector2 ScreenOf(Vector2 world)
    {
        var cam = Engine.MainCamera ?? throw new AutoplayFail("the scene has no main camera");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    // ---- actions ----

    public IEnumerable<bool> Click(string target)
    {
        var obj = FindTarget(target);
        return ClickAtWorld(PointOn(obj));
    }

    /// <summary>Moves the pointer there, presses for one frame and releases in the next.</summary>
    /// <remarks>The point is held in the world: a camera that moves meanwhile does not drag the click off its target.</remarks>
    public IEnumerable<bool> ClickAtWorld(Vector2 world)
    {
        Input.Pointer = ScreenOf(world);
        Input.Primary = false;
        yield return true;
        Input.Pointer = ScreenOf(world);
        Input.Primary = true;
        yield return true;
        Input.Pointer = ScreenOf(world);
        Input.Primary = false;
        yield return true;
    }

    /// <summary>Presses at one point, moves there in a few frames while held, and releases.</summary>
    public IEnumerable<bool> DragWorld(Vector2 from, Vector2 to, int frames = 6)
    {
        Input.Pointer = ScreenOf(from);
        Input.Primary = false;
        yield return true;
        Input.Pointer = ScreenOf(from);
        Input.Primary = true;
        yield return true;
        for (var i = 1; i <= frames; i++)
        {
            Input.Pointer = ScreenOf(Vector2.Lerp(from, to, i / (float)frames));
            yield return true;
        }
        Input.Pointer = ScreenOf(to);
        Input.Primary = false;
        yield return true;
    }

    private IEnumerable<bool> RightClick()
    {
        Input.Secondary = true;
        yield return true;
        Input.Secondary = false;
        yield return true;
    }

    private const string KnownKeys = "escape, space, enter, tab, i, e";
    private const string KnownPad = "a, b, x, y, start";

    private static GameKey KeyOf(string name) => name switch
    {
        "space" => GameKey.Space,
        "enter" => GameKey.Enter,
        "tab" => GameKey.Tab,
        "i" => GameKey.I,
        "e" => GameKey.E,
        _ => throw new AutoplayFail($"unknown key \"{name}\" (known: {KnownKeys})"),
    };

    private static PadButton PadButtonOf(string name) => name switch
    {
        "a" => PadButton.A,
        "b" => PadButton.B,
        "x" => PadButton.X,
        "y" => PadButton.Y,
        "start" => PadButton.Start,
        _ => throw new AutoplayFail($"unknown pad button \"{name}\" (known: {KnownPad})"),
    };

    /// <summary>Presses and releases a key before the next frame.</summary>
    private IEnumerable<bool> Key(string key)
    {
        if (key == "escape") Input.PressEscape();
        else Input.PressKey(KeyOf(key));
        yield return true;
        yield return true;
    }

    /// <summary>Holds a key down from the next frame on, or lets it go; a held key stays held over later lines.</summary>
    private IEnumerable<bool> HoldKey(string key, bool held)
    {
        Input.HoldKey(KeyOf(key), held);
        yield return true;
    }

    /// <summary>"pad BUTTON", "pad hold BUTTON", "pad release BUTTON" and "pad point TARGET" (the stick moves the pointer onto it).</summary>
    private IEnumerable<bool> Pad(string[] a)
    {
        var what = Arg(a, 0, "pad BUTTON");
        switch (what)
        {
            case "hold":
            case "release":
                Input.HoldPad(PadButtonOf(Arg(a, 1, $"pad {what} BUTTON")), what == "hold");
                return Frames(1);
            case "point":
                return PadPoint(Arg(a, 1, "pad point TARGET"));
            default:
                Input.PressPad(PadButtonOf(what));
                return Frames(2);
        }
    }

    /// <summary>
    /// Pushes the stick towards the target as a player does, easing off as the pointer nears it, until the pointer
    /// is on the target (fail after 5 s).
    /// </summary>
    private IEnumerable<bool> PadPoint(string target)
    {
        var obj = FindTarget(target);
        var stick = new PadPointer();
        var limit = new TimeLimit(this, 5f);
        while (limit.Left())
        {
            var goal = ScreenOf(PointOn(obj));
            var (w, h) = Engine.ScreenSize;
            var view = new Vector2(w, h);
            var off = goal - Input.Pointer;
            if (off.Length() <= view.X * 0.004f) yield break;
            // Full push while far, easing to a light one close by, so the pointer settles rather than overshoots.
            var push = Math.Clamp(off.Length() / (view.X * 0.15f), 0.35f, 1f);
            Input.Pointer = stick.Move(Input.Pointer, Vector2.Normalize(off) * push, FrameSeconds, view);
            yield return true;
        }
        throw new AutoplayFail($"the stick did not bring the pointer onto \"{target}\" within 5 s");
    }

    private IEnumerable<bool> Choose(string target, int index)
    {
        var obj = FindTarget(target);
        var dropdown = obj.GetComponent<Dropdown>() ?? throw new AutoplayFail($"\"{target}\" is not a dropdown");
        if (index < 0 || index >= dropdown.Options.Count)
            throw new AutoplayFail($"\"{target}\" has {dropdown.Options.Count} entries; there is no entry {index}");
        if (!dropdown.IsOpen)
            foreach (var f in ClickAtWorld(PointOn(obj))) yield return f;
        if (!dropdown.IsOpen) throw new AutoplayFail($"\"{target}\" did not open");
        while (index < dropdown.FirstVisibleRow) dropdown.Scroll(-1);
        while (index >= dropdown.FirstVisibleRow + dropdown.VisibleRows) dropdown.Scroll(1);
        foreach (var f in ClickAtWorld(dropdown.RowRect(index).Center)) yield return f;
        if (dropdown.Value != index) throw new AutoplayFail($"\"{target}\" shows entry {dropdown.Value}, not {index}");
    }

    private IEnumerable<bool> Slide(string target, float value)
    {
        var obj = FindTarget(target);
        var slider = obj.GetComponent<Slider>() ?? throw new AutoplayFail($"\"{target}\" is not a slider");
        var at = PointOn(obj);
        // Take the handle by its centre. Without a handle the track is pressed where the value is, but inside its
        // ends: a press on its very end can round to just outside.
        var left = slider.WorldXOf(slider.MinValue);
        var right = slider.WorldXOf(slider.MaxValue);
        var inset = slider.Handle != null ? 0f : (right - left) * 0.01f;
        var from = new Vector2(Math.Clamp(slider.WorldXOf(slider.Value), left + inset, right - inset), at.Y);
        var to = new Vector2(slider.WorldXOf(value), at.Y);
        foreach (var f in DragWorld(from, to, 12)) yield return f;
        if (MathF.Abs(slider.Value - value) > 0.02f * MathF.Max(1f, slider.MaxValue - slider.MinValue))
            throw new AutoplayFail($"\"{target}\" is at {slider.Value:0.###}, not {value:0.###}");
    }

    private IEnumerable<bool> Expect(string[] a)
    {
        var kind = Arg(a, 0, "expect KIND NAME");
        var rest = a.Length > 1 ? a[1..] : [];
        switch (kind)
        {
            case "scene":
                var name = Arg(rest, 0, "expect scene NAME");
                if (Engine.SceneName != name) throw new AutoplayFail($"the scene is \"{Engine.SceneName}\", not \"{name}\"");
                break;
            case "active":
                FindTarget(Arg(rest, 0, "expect active NAME"));
                break;
            case "inactive":
                var n = Arg(rest, 0, "expect inactive NAME");
                if (TryFind(n) is { } o) throw new AutoplayFail($"\"{o.Path}\" is active");
                break;
            default:
                if (game == null || !game.Expectations.TryGetValue(kind, out var check))
                    throw new AutoplayFail($"unknown expectation \"{kind}\"");
                check(this, rest);
                break;
        }
        yield break;
    }

    public GameObject? TryFind(string target)
    {
        try
        {
            return FindTarget(target);
        }
        catch (AutoplayFail)
        {
            return null;
        }
    }
}
