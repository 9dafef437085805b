using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Platform.Autoplay;
using PaintersCat.Platform.Headless;

namespace PaintersCat.Tests.Robustness;

/// <summary>
/// A player who presses anything: clicks and drags on what can be pressed (scene objects, the bag, the HUD's
/// buttons) and anywhere at all, right clicks, Escape, and pauses, drawn from a seeded random source so
/// that a run can be repeated exactly.
/// </summary>
public sealed class RandomPlayer(HeadlessHost host, Random random)
{
    private readonly AutoplayDriver driver = new(host.Engine, host.Input, []);

    /// <summary>The frames of one action; what it was is <see cref="LastAction"/>.</summary>
    public IEnumerable<bool> Act()
    {
        var roll = random.Next(100);
        switch (roll)
        {
            case < 40:
                var target = PointOnSomethingPressable();
                LastAction = $"click at {Shown(target)}";
                return Click(target);
            case < 55:
                var point = AnyPoint();
                LastAction = $"click at {Shown(point)}";
                return Click(point);
            case < 75:
                var (from, to) = (random.Next(2) == 0 ? PointOnSomethingPressable() : AnyPoint(), random.Next(3) == 0 ? AnyPoint() : PointOnSomethingPressable());
                LastAction = $"drag from {Shown(from)} to {Shown(to)}";
                return Drag(from, to);
            case < 82:
                LastAction = "escape";
                return Escape();
            case < 88:
                LastAction = "right click";
                return RightClick();
            default:
                var frames = random.Next(1, 40);
                LastAction = $"wait {frames} frames";
                return Wait(frames);
        }
    }

    public string LastAction { get; private set; } = "";

    private static string Shown(Vector2 screen) => $"({screen.X:0}, {screen.Y:0})";

    private Vector2 AnyPoint() => new(random.NextSingle() * host.Screen.Width, random.NextSingle() * host.Screen.Height);

    /// <summary>A screen point inside an active collider or UI area, picked at random; anywhere when there is none.</summary>
    private Vector2 PointOnSomethingPressable()
    {
        var areas = new List<Bounds2D>();
        foreach (var c in host.Engine.Colliders)
            if (c.Enabled && c.GameObject.ActiveInHierarchy) areas.Add(c.Bounds);
        foreach (var b in host.Engine.AllBehaviours)
            if (b is Button && b.GameObject.ActiveInHierarchy && b.GameObject.GetComponent<UIElement>() is { } ui) areas.Add(ui.Rect);
        if (areas.Count == 0 || host.Engine.MainCamera == null) return AnyPoint();
        var area = areas[random.Next(areas.Count)];
        var world = new Vector2(area.MinX + area.Width * random.NextSingle(), area.MinY + area.Height * random.NextSingle());
        return driver.ScreenOf(world);
    }

    private IEnumerable<bool> Click(Vector2 at)
    {
        host.Input.Pointer = at;
        host.Input.Primary = false;
        yield return true;
        host.Input.Primary = true;
        yield return true;
        host.Input.Primary = false;
        yield return true;
    }

    private IEnumerable<bool> Drag(Vector2 from, Vector2 to)
    {
        host.Input.Pointer = from;
        host.Input.Primary = true;
        yield return true;
        var steps = random.Next(2, 8);
        for (var i = 1; i <= steps; i++)
        {
            host.Input.Pointer = Vector2.Lerp(from, to, i / (float)steps);
            yield return true;
        }
        host.Input.Primary = false;
        yield return true;
    }

    private IEnumerable<bool> Escape()
    {
        host.Input.PressEscape();
        yield return true;
    }

    private IEnumerable<bool> RightClick()
    {
        host.Input.Secondary = true;
        yield return true;
        host.Input.Secondary = false;
        yield return true;
    }

    private static IEnumerable<bool> Wait(int frames)
    {
        for (var i = 0; i < frames; i++) yield return true;
    }
}
