using System.Numerics;

namespace PaintersCat.Platform;

/// <summary>The pointer and keys as seen in the current frame. Screen points are pixels of the game view, origin bottom-left.</summary>
public sealed class InputState
{
    public Vector2 PointerPosition;
    public bool PrimaryHeld, SecondaryHeld;
    public bool PrimaryDown, PrimaryUp, SecondaryDown, SecondaryUp;
    public bool EscapeDown;

    private bool lastPrimary, lastSecondary;

    /// <summary>Derives the went-down and came-up edges from the held state of this frame and the last.</summary>
    public void Latch(Vector2 pointer, bool primary, bool secondary, bool escapeDown)
    {
        PointerPosition = pointer;
        PrimaryDown = primary && !lastPrimary;
        PrimaryUp = !primary && lastPrimary;
        SecondaryDown = secondary && !lastSecondary;
        SecondaryUp = !secondary && lastSecondary;
        PrimaryHeld = primary;
        SecondaryHeld = secondary;
        EscapeDown = escapeDown;
        lastPrimary = primary;
        lastSecondary = secondary;
    }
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

    public void PressEscape() => escapePending = true;

    public void Poll(InputState state)
    {
        state.Latch(Pointer, Primary, Secondary, escapePending);
        escapePending = false;
    }
}
