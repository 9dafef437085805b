using System.Collections.Concurrent;
using System.Numerics;
using PaintersCat.Components;
using PaintersCat.Platform;

namespace PaintersCat.Hud;

/// <summary>
/// Which things of a scene a click would act on, and where: what the click dispatch answers by tag or name
/// (items to take, hotspots the personage goes to, titles with a remark to say, the door), and what answers a click
/// with a behaviour of its own (characters, exits, lights, the scene's own things). A thing counts only where a
/// click would reach it now: active, with a live collider, inside the view, and at a point where nothing that
/// takes the click lies over it.
/// </summary>
public static class ClickTargets
{
    /// <summary>Tags the dispatch answers and stops at; a title acts only when the scene has its remark.</summary>
    private static readonly HashSet<string> StoppingTags = ["item", "itemApply", "itemEye", "open", "close", "title", "light"];
    private static readonly HashSet<string> ActingTags = ["item", "itemApply", "itemEye", "open", "close"];
    // Read by every scene's HUD, and by tests running side by side: looked up without a lock.
    private static readonly ConcurrentDictionary<Type, bool> Answers = new();
    private const int Grid = 5;

    /// <summary>True when the click dispatch itself acts on <paramref name="o"/>, by its tag or name.</summary>
    public static bool ByDispatch(UserInterface ui, GameObject o) =>
        ActingTags.Contains(o.Tag) || (o.Tag == "title" && ui.monologs.ContainsKey(o.Name)) || o.Name == "door";

    /// <summary>True when one of the object's behaviours answers a press or click itself (a button's sound aside).</summary>
    public static bool ByBehaviour(GameObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.IsActiveAndEnabled && AnswersClicks(b.GetType())) return true;
        return false;
    }

    /// <summary>True when a click on <paramref name="o"/> goes no deeper: the dispatch stops there, or the thing answers it.</summary>
    private static bool Stops(GameObject o) => StoppingTags.Contains(o.Tag) || IsHud(o) || ByBehaviour(o);

    /// <summary>
    /// Looks up whether each behaviour type of <paramref name="o"/> answers clicks, switched on or not, so that the
    /// frames of a hold only read what is known and make no garbage.
    /// </summary>
    private static void LearnTypes(GameObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) AnswersClicks(b.GetType());
    }

    private static bool AnswersClicks(Type type) => Answers.GetOrAdd(type, static t =>
        t != typeof(ClickSound) && (Declared(t, nameof(Behaviour.OnPointerClick)) || Declared(t, nameof(Behaviour.OnPointerPress))));

    private static bool Declared(Type type, string method) => type.GetMethod(method, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    /// <summary>Every object of the scene with a collider, outside <paramref name="hud"/>: the things to look at.</summary>
    public static void Collect(Engine engine, Transform hud, List<GameObject> into)
    {
        into.Clear();
        var roots = engine.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i].Transform, hud, into);
    }

    private static void Collect(Transform t, Transform hud, List<GameObject> into)
    {
        if (t == hud || t.GameObject.IsDestroyed) return;
        if (t.GameObject.GetComponent<Collider2D>() != null)
        {
            into.Add(t.GameObject);
            LearnTypes(t.GameObject);
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), hud, into);
    }

    /// <summary>
    /// The point at which a click now would act on <paramref name="o"/>, searched from its middle outwards; null
    /// when there is none (hidden, switched off, out of view, covered, or not a thing a click acts on).
    /// </summary>
    public static Vector2? ClickPoint(UserInterface ui, GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return null;
        var byDispatch = ByDispatch(ui, o);
        var byBehaviour = ByBehaviour(o);
        if (!byDispatch && !byBehaviour) return null;
        var engine = o.Engine;
        var cam = engine.MainCamera;
        if (cam == null) return null;
        var view = cam.ViewBounds;
        var comps = o.Components;
        for (var c = 0; c < comps.Count; c++)
        {
            if (comps[c] is not Collider2D collider || !collider.IsLive) continue;
            var area = collider.Bounds;
            for (var gy = 0; gy < Grid; gy++)
                for (var gx = 0; gx < Grid; gx++)
                {
                    var p = new Vector2(area.MinX + area.Width * Fraction(gx), area.MinY + area.Height * Fraction(gy));
                    if (!view.Contains(p) || !collider.OverlapPoint(p)) continue;
                    if (Reaches(engine.RaycastAll(p), o, byDispatch, byBehaviour)) return p;
                }
        }
        return null;
    }

    private static float Fraction(int i) => 0.5f + (i % 2 == 0 ? 1 : -1) * ((i + 1) / 2) / (Grid + 1f);

    /// <summary>
    /// A behaviour hears a click only as the topmost thing under the pointer; the dispatch goes down through the
    /// hits until one stops it, so a thing answered by tag is reached beneath things that take no click.
    /// </summary>
    private static bool Reaches(IReadOnlyList<Collider2D> hits, GameObject o, bool byDispatch, bool byBehaviour)
    {
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i].GameObject;
            if (hit == o) return byDispatch || (byBehaviour && i == 0);
            if (Stops(hit)) return false;
        }
        return false;
    }

    private static bool IsHud(GameObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UserInterface>() != null) return true;
        return false;
    }
}
