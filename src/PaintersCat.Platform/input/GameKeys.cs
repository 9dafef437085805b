namespace PaintersCat.Platform;

/// <summary>The keyboard keys the game plays by, named by the platform; each backend maps its own keys to these.</summary>
public enum GameKey
{
    Space,
    Enter,
    Tab,
    I,
    E,
}

/// <summary>The gamepad's buttons the game plays by, in the common layout (A below, Y above).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
}

/// <summary>
/// One set of keys or buttons as the frames see it: held now, and gone down in this frame. A press and release
/// between two frames still shows as down for one frame, so a quick tap is never lost.
/// </summary>
public struct KeySet
{
    private uint held, down, pressedSince;

    public readonly bool Held(int bit) => (held & (1u << bit)) != 0;
    public readonly bool Down(int bit) => (down & (1u << bit)) != 0;
    public readonly bool Any => (held | down) != 0;

    /// <summary>The backend saw the key go down between two frames.</summary>
    public void Pressed(int bit) => pressedSince |= 1u << bit;

    /// <summary>Moves to the next frame with the keys held now.</summary>
    public void Next(uint heldNow)
    {
        down = (heldNow & ~held) | pressedSince;
        held = heldNow;
        pressedSince = 0;
    }

    public static uint Bit(int bit) => 1u << bit;
}
