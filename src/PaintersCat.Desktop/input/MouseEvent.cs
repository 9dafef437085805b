namespace PaintersCat.Platform.Desktop;

/// <summary>One thing the mouse did, in window pixels (origin top-left): moved, or a button went down or came up.</summary>
internal readonly record struct MouseEvent(MouseEventKind Kind, PointerButton Button, int X, int Y);

internal enum MouseEventKind
{
    Moved,
    Down,
    Up,
}
