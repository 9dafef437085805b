namespace PaintersCat.Platform.Desktop;

/// <summary>
/// What the window library reported since the last frame: the mouse events in order, and whether Escape and the
/// game's keys went down. It may report them from another thread than the game's, so the queue is locked.
/// </summary>
internal sealed class WindowEventQueue
{
    private readonly object gate = new();
    private List<MouseEvent> arriving = new();
    private List<MouseEvent> spare = new();
    private bool escape;
    private uint keys;

    public void Add(MouseEvent e)
    {
        lock (gate) arriving.Add(e);
    }

    public void EscapePressed()
    {
        lock (gate) escape = true;
    }

    /// <summary>The mouse events since the last call, oldest first; the list is reused by the call after next.</summary>
    public List<MouseEvent> Take()
    {
        lock (gate)
        {
            (arriving, spare) = (spare, arriving);
            arriving.Clear();
            return spare;
        }
    }

    public void KeyPressed(GameKey key)
    {
        lock (gate) keys |= KeySet.Bit((int)key);
    }

    /// <summary>The game's keys that went down since the last call, however briefly, as bits by <see cref="GameKey"/>.</summary>
    public uint TakeKeys()
    {
        lock (gate)
        {
            var was = keys;
            keys = 0;
            return was;
        }
    }

    /// <summary>Whether Escape went down since the last call, however briefly.</summary>
    public bool TakeEscape()
    {
        lock (gate)
        {
            var was = escape;
            escape = false;
            return was;
        }
    }
}
