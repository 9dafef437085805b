using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace PaintersCat.Platform.Desktop;

/// <summary>The player's mouse and Escape key, with the pointer in game-view pixels (origin bottom-left).</summary>
public sealed class WindowInput(Game game, DesktopScreen screen) : IInputSource
{
    private bool escapeWasDown;

    public void Poll(InputState state)
    {
        var mouse = Mouse.GetState();
        var escape = Keyboard.GetState().IsKeyDown(Keys.Escape);
        var active = game.IsActive;
        var escapeDown = active && escape && !escapeWasDown;
        escapeWasDown = escape;
        state.Latch(
            screen.View.ToGameView(mouse.X, mouse.Y),
            active && mouse.LeftButton == ButtonState.Pressed,
            active && mouse.RightButton == ButtonState.Pressed,
            escapeDown);
    }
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
