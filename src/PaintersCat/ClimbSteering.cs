using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.Platform.Autoplay;
using PaintersCat.Scenes.RiverSea;

namespace PaintersCat;

/// <summary>
/// Plays the waterfall's climb as a player does: it looks at the branches on screen every so many frames
/// (its reaction time) and, when one is coming down onto the fish, clicks beside the fish to steer it to the
/// nearest place clear of every branch near enough to matter. It acts only through the pointer.
/// </summary>
public sealed class ClimbSteering(int reactionFrames = 6)
{
    /// <summary>How far above the fish a branch is looked at, in units.</summary>
    public float LookAhead = 13f;

    /// <summary>Room kept between the fish and a branch's end.</summary>
    public float Margin = 0.6f;

    /// <summary>The fish stays this far inside the walls.</summary>
    public float XLimit = 11f;

    /// <summary>Hits taken in the climb, and steering clicks made.</summary>
    public int Hits { get; private set; }

    public int Clicks { get; private set; }

    /// <summary>True once the climb has ended with the top (or the skip); false if the fish was stopped by its fourth hit.</summary>
    public bool Reached { get; private set; }

    public IEnumerable<bool> Climb(AutoplayDriver d)
    {
        var ui = d.Engine.FindBehaviour<UserInterface>() ?? throw new AutoplayFail("this scene has no HUD");
        var fish = d.Engine.FindBehaviour<waterfallFish>() ?? throw new AutoplayFail("this scene has no climbing fish");
        var limit = (int)(180f / d.FrameSeconds);
        var frame = 0;
        while (!fish.boolFinished && !(ui.go_repeat?.ActiveSelf ?? false))
        {
            if (frame++ > limit) throw new AutoplayFail("the climb did not end within 180 s");
            Hits = fish.counter;
            if (frame % Math.Max(1, reactionFrames) == 0 && ui.boolCanWalk && Dodge(d, fish) is { } x)
            {
                Clicks++;
                foreach (var f in d.ClickAtWorld(new Vector2(x, fish.Transform.Position.Y))) yield return f;
                continue;
            }
            yield return true;
        }
        Hits = fish.counter + (fish.boolFinished ? 0 : 1);
        Reached = fish.boolFinished;
    }

    /// <summary>Where to steer to, or null when the fish is clear where it is.</summary>
    private float? Dodge(AutoplayDriver d, waterfallFish fish)
    {
        var body = fish.GetComponent<Collider2D>()!.Bounds;
        var half = body.Width / 2f + Margin;
        var here = fish.Transform.Position.X;
        var blocked = new List<(float From, float To)>();
        foreach (var branch in d.Engine.FindAllWithTag("bullet"))
        {
            if (branch.GetComponent<Collider2D>() is not { } c) continue;
            var b = c.Bounds;
            if (b.MaxY < body.MinY || b.MinY - body.MaxY > LookAhead) continue;
            blocked.Add((b.MinX - half, b.MaxX + half));
        }
        if (!blocked.Any(r => here > r.From && here < r.To)) return null;
        var best = (float?)null;
        foreach (var x in blocked.SelectMany(r => new[] { r.From - 0.05f, r.To + 0.05f }))
        {
            if (MathF.Abs(x) > XLimit || blocked.Any(r => x > r.From && x < r.To)) continue;
            if (best == null || MathF.Abs(x - here) < MathF.Abs(best.Value - here)) best = x;
        }
        if (best is not { } to) return null;
        // A click too close to the fish is not a steer (the HUD ignores it); reach a little past the place.
        return MathF.Abs(to - here) < 1.5f ? here + MathF.CopySign(1.5f, to - here) : to;
    }
}
