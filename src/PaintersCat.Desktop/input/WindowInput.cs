using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The player's mouse and Escape key, with the pointer in game-view pixels (origin bottom-left). They come from
/// the window library's event stream where it can be had, so a press and release between two frames is a click,
/// a quick tap of Escape counts and a drag moves the pointer; else they are polled once a frame.
/// </summary>
public sealed class WindowInput(Game game, DesktopScreen screen) : IInputSource, IDisposable
{
    private readonly SdlEventWatch? watch = SdlEventWatch.Open();
    private readonly MouseEventReplay replay = new();
    private bool escapeWasDown;

    public void Poll(InputState state)
    {
        var mouse = Mouse.GetState();
        var escape = Keyboard.GetState().IsKeyDown(Keys.Escape);
        var active = game.IsActive;
        var escapeDown = active && ((watch?.Queue.TakeEscape() ?? false) || (escape && !escapeWasDown));
        escapeWasDown = escape;
        if (watch != null) replay.Apply(watch.Queue.Take(), screen.View, active, state);
        if (replay.Pointer is { } pointer)
        {
            // The event stream has spoken: it knows every press and the pointer during a drag.
            state.Latch(pointer, replay.PrimaryHeld, replay.SecondaryHeld, escapeDown);
            return;
        }
        state.Latch(screen.View.ToGameView(mouse.X, mouse.Y),
            active && mouse.LeftButton == ButtonState.Pressed, active && mouse.RightButton == ButtonState.Pressed, escapeDown);
    }

    public void Dispose() => watch?.Dispose();
}

/// <summary>The window's own keys: F11 or Alt+Enter switch full screen, once per press.</summary>
public sealed class FullScreenKeys
{
    private bool wasDown;

    /// <summary>True in the frame the combination went down.</summary>
    public bool Pressed(KeyboardState keys)
    {
        var alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        var down = keys.IsKeyDown(Keys.F11) || (alt && keys.IsKeyDown(Keys.Enter));
        var pressed = down && !wasDown;
        wasDown = down;
        return pressed;
    }
}
