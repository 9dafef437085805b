namespace PaintersCat.Platform.Desktop;

/// <summary>One thing the mouse did, in window pixels (origin top-left): moved, or a button went down or came up.</summary>
internal readonly record struct MouseEvent(MouseEventKind Kind, PointerButton Button, int X, int Y);

internal enum MouseEventKind
{
    Moved,
    Down,
    Up,
}

/// <summary>
/// The mouse events that arrived since the last frame, in order. The window library may report them from
/// another thread than the game's, so the queue is locked.
/// </summary>
internal sealed class MouseEventQueue
{
    private readonly object gate = new();
    private List<MouseEvent> arriving = new();
    private List<MouseEvent> spare = new();

    public void Add(MouseEvent e)
    {
        lock (gate) arriving.Add(e);
    }

    /// <summary>The events since the last call, oldest first; the list is reused by the call after next.</summary>
    public List<MouseEvent> Take()
    {
        lock (gate)
        {
            (arriving, spare) = (spare, arriving);
            arriving.Clear();
            return spare;
        }
    }
}
