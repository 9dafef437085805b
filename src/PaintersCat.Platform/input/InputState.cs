using System.Numerics;

namespace PaintersCat.Platform;

public enum PointerButton
{
    Primary,
    Secondary,
}

/// <summary>The pointer and keys as seen in the current frame. Screen points are pixels of the game view, origin bottom-left.</summary>
public sealed class InputState
{
    public Vector2 PointerPosition;
    public bool PrimaryHeld, SecondaryHeld;
    public bool PrimaryDown, PrimaryUp, SecondaryDown, SecondaryUp;
    public bool EscapeDown;

    private readonly ButtonLatch primary = new(), secondary = new();
    private KeySet keys, pad;

    public bool KeyDown(GameKey key) => keys.Down((int)key);
    public bool KeyHeld(GameKey key) => keys.Held((int)key);
    public bool PadDown(PadButton button) => pad.Down((int)button);
    public bool PadHeld(PadButton button) => pad.Held((int)button);

    /// <summary>The backend saw a key go down between two frames (it may be up again by the next one).</summary>
    public void KeyPressed(GameKey key) => keys.Pressed((int)key);

    /// <summary>
    /// The keys and pad buttons held now (bits by <see cref="GameKey"/> and <see cref="PadButton"/>); called by
    /// the input source after <see cref="Latch"/> each frame.
    /// </summary>
    public void LatchKeys(uint keysHeld, uint padHeld)
    {
        keys.Next(keysHeld);
        pad.Next(padHeld);
    }

    /// <summary>
    /// A press or release the backend saw between two frames, with the pointer where it was then. However short
    /// a press, the frames show it go down in one frame and come up in a later one.
    /// </summary>
    public void Changed(PointerButton button, bool down, Vector2 at) => Latch(button).Changed(down, at);

    /// <summary>
    /// Starts the frame's input: the pointer and the buttons as they are now, the changes reported since the last
    /// frame first. A frame that shows a reported change has the pointer where that change happened.
    /// </summary>
    public void Latch(Vector2 pointer, bool primaryHeld, bool secondaryHeld, bool escapeDown)
    {
        secondary.Next(secondaryHeld, ref pointer);
        primary.Next(primaryHeld, ref pointer);
        PointerPosition = pointer;
        PrimaryHeld = primary.Held;
        PrimaryDown = primary.WentDown;
        PrimaryUp = primary.CameUp;
        SecondaryHeld = secondary.Held;
        SecondaryDown = secondary.WentDown;
        SecondaryUp = secondary.CameUp;
        EscapeDown = escapeDown;
    }

    private ButtonLatch Latch(PointerButton button) => button == PointerButton.Primary ? primary : secondary;
}

/// <summary>Where the frame's input comes from: the window's mouse and keyboard, or a script.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}

/// <summary>Input set by code: tests and the autoplay driver move the pointer and press buttons through it.</summary>
public sealed class ScriptedInput : IInputSource
{
    public Vector2 Pointer;
    public bool Primary, Secondary;
    private bool escapePending;
    private bool tapPending;
    private uint keysHeld, keysPending, padHeld, padPending;

    public void PressEscape() => escapePending = true;

    /// <summary>Presses and releases the key before the next frame.</summary>
    public void PressKey(GameKey key) => keysPending |= KeySet.Bit((int)key);

    /// <summary>Holds the key down, or lets it go, from the next frame on.</summary>
    public void HoldKey(GameKey key, bool held) => keysHeld = Set(keysHeld, (int)key, held);

    /// <summary>Presses and releases the pad button before the next frame.</summary>
    public void PressPad(PadButton button) => padPending |= KeySet.Bit((int)button);

    public void HoldPad(PadButton button, bool held) => padHeld = Set(padHeld, (int)button, held);

    private static uint Set(uint bits, int bit, bool on) => on ? bits | KeySet.Bit(bit) : bits & ~KeySet.Bit(bit);

    /// <summary>Presses and releases the primary button before the next frame, as a quick click or a touchpad tap does.</summary>
    public void Tap() => tapPending = true;

    public void Poll(InputState state)
    {
        if (tapPending)
        {
            state.Changed(PointerButton.Primary, true, Pointer);
            state.Changed(PointerButton.Primary, false, Pointer);
            tapPending = false;
        }
        // A pending press shows as held for one frame, as a key tapped between two frames does.
        var pad = padHeld | padPending;
        state.Latch(Pointer, Primary || PadPointer.Has(pad, PadButton.A), Secondary || PadPointer.Has(pad, PadButton.B),
            escapePending || PadPointer.Has(padPending, PadButton.Start));
        state.LatchKeys(keysHeld | keysPending, pad);
        escapePending = false;
        keysPending = padPending = 0;
    }
}
