namespace PaintersCat.Platform;

/// <summary>
/// Reports when colliders start and stop overlapping a trigger area, once each. Only pairs in which at least
/// one object carries a <see cref="PhysicsBody"/> count, so static scenery and the HUD never trigger each other.
/// Overlap is tested on world bounds.
/// </summary>
internal sealed class TriggerTracker
{
    // Sized for a busy scene from the start, so that pairs meeting and parting in play grow nothing.
    private const int Room = 64;
    private Dictionary<long, (Collider2D A, Collider2D B)> last = new(Room);
    private Dictionary<long, (Collider2D A, Collider2D B)> now = new(Room);
    private readonly List<Collider2D> bodies = new(Room);
    private readonly List<(Collider2D A, Collider2D B)> left = new(Room);

    public void Step(List<Collider2D> colliders)
    {
        bodies.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsLive && HasBody(c.GameObject)) bodies.Add(c);
        }
        now.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var a = bodies[i];
            var ab = a.Bounds;
            for (var j = 0; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (b == a || b.GameObject == a.GameObject || !(a.IsTrigger || b.IsTrigger) || !b.IsLive) continue;
                var (x, y) = a.Id < b.Id ? (a, b) : (b, a);
                var key = ((long)x.Id << 32) | (uint)y.Id;
                if (now.ContainsKey(key) || !ab.Overlaps(b.Bounds)) continue;
                now[key] = (x, y);
            }
        }
        foreach (var (key, pair) in now)
            if (!last.ContainsKey(key))
            {
                Notify(pair.A.GameObject, pair.B, enter: true);
                Notify(pair.B.GameObject, pair.A, enter: true);
            }
        left.Clear();
        foreach (var (key, pair) in last)
            if (!now.ContainsKey(key)) left.Add(pair);
        foreach (var (a, b) in left)
        {
            Notify(a.GameObject, b, enter: false);
            Notify(b.GameObject, a, enter: false);
        }
        (last, now) = (now, last);
    }

    private static bool HasBody(GameObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is PhysicsBody) return true;
        return false;
    }

    private static void Notify(GameObject o, Collider2D other, bool enter)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Hooks.Trigger || !b.Started || !b.IsActiveAndEnabled) continue;
            if (enter) b.OnTriggerEnter(other);
            else b.OnTriggerLeave(other);
        }
    }

    public void Forget()
    {
        var dead = new List<long>();
        foreach (var (k, p) in last)
            if (p.A.IsDestroyed || p.B.IsDestroyed) dead.Add(k);
        foreach (var k in dead) last.Remove(k);
    }
}
