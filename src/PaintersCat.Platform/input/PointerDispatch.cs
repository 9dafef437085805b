using System.Numerics;

namespace PaintersCat.Platform;

/// <summary>
/// Turns the pointer into notifications on the topmost collider under it: enter and leave, press, drag
/// while held, up after a press, and a click when released over the object that was pressed, whether or not
/// something has come over it since (a personage walking under the pointer to the hotspot it was sent to).
/// </summary>
internal sealed class PointerDispatch(Engine engine)
{
    private GameObject? hovered;
    private GameObject? pressed;

    public GameObject? Hovered => hovered;

    public void Dispatch()
    {
        var input = engine.Input;
        if (engine.PointerModal != null)
        {
            Leave();
            pressed = null;
            return;
        }
        var cam = engine.MainCamera;
        GameObject? top = null;
        // Read now: the list of hits is reused by any query a notification below makes.
        var pressedStillUnder = false;
        if (cam != null)
        {
            var p = cam.ScreenToWorldPoint(new Vector3(input.PointerPosition, 0));
            var hits = engine.RaycastAll(new Vector2(p.X, p.Y));
            if (hits.Count > 0) top = hits[0].GameObject;
            pressedStillUnder = pressed != null && Under(pressed, hits);
        }

        if (hovered != null && !Alive(hovered)) hovered = null;
        if (top != hovered)
        {
            Leave();
            hovered = top;
            if (top != null) Notify(top, static b => b.OnPointerEnter());
        }

        if (pressed != null && !Alive(pressed)) pressed = null;
        if (input.PrimaryDown)
        {
            pressed = top;
            if (top != null) Notify(top, static b => b.OnPointerPress());
        }
        else if (input.PrimaryHeld && pressed != null)
        {
            Notify(pressed, static b => b.OnPointerDrag());
        }
        if (input.PrimaryUp && pressed != null)
        {
            var was = pressed;
            pressed = null;
            Notify(was, static b => b.OnPointerUp());
            if (Alive(was) && (was == top || pressedStillUnder)) Notify(was, static b => b.OnPointerClick());
        }
    }

    private static bool Under(GameObject o, IReadOnlyList<Collider2D> hits)
    {
        for (var i = 0; i < hits.Count; i++)
            if (hits[i].GameObject == o) return true;
        return false;
    }

    private void Leave()
    {
        if (hovered != null && Leavable(hovered)) Notify(hovered, static b => b.OnPointerLeave());
        hovered = null;
    }

    private static bool Alive(GameObject o) => !o.IsDestroyed && o.ActiveInHierarchy;

    /// <summary>
    /// Leave is told only to an object still there to be left: one that was hidden, destroyed or lost its
    /// collider under the pointer hears nothing, and whoever removed it sets the cursor.
    /// </summary>
    private static bool Leavable(GameObject o)
    {
        if (!Alive(o)) return false;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D c && c.IsLive) return true;
        return false;
    }

    private static void Notify(GameObject o, Action<Behaviour> call)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.Hooks.Pointer && b.Started && b.IsActiveAndEnabled) call(b);
            if (o.IsDestroyed) return;
        }
    }

    /// <summary>Drops objects that were destroyed.</summary>
    public void Forget()
    {
        if (hovered?.IsDestroyed == true) hovered = null;
        if (pressed?.IsDestroyed == true) pressed = null;
    }
}
