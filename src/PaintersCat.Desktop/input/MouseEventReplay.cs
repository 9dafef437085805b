using System.Numerics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Hands a frame's mouse events to the input in the order they happened: every press and release on its own,
/// so none is lost however short, and the pointer where the last event left it (the polled mouse does not move
/// while a button is held).
/// </summary>
internal sealed class MouseEventReplay
{
    private bool primaryHeld, secondaryHeld;
    private Vector2? pointer;

    /// <summary>Where the events put the pointer, in game-view pixels; null until the first event.</summary>
    public Vector2? Pointer => pointer;
    public bool PrimaryHeld => primaryHeld;
    public bool SecondaryHeld => secondaryHeld;

    /// <summary>
    /// Applies the events to <paramref name="state"/>. While the window is not the active one a press counts for
    /// nothing; a release always does, so no button stays held.
    /// </summary>
    public void Apply(List<MouseEvent> events, Letterbox view, bool active, InputState state)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var at = view.ToGameView(e.X, e.Y);
            pointer = at;
            if (e.Kind == MouseEventKind.Moved || (e.Kind == MouseEventKind.Down && !active)) continue;
            var down = e.Kind == MouseEventKind.Down;
            if (e.Button == PointerButton.Primary) primaryHeld = down;
            else secondaryHeld = down;
            state.Changed(e.Button, down, at);
        }
    }
}
