using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The player's mouse, keys and gamepad, with the pointer in game-view pixels (origin bottom-left). The mouse and
/// Escape come from the window library's event stream where it can be had, so a press and release between two
/// frames is a click, a quick tap of Escape counts and a drag moves the pointer; else they are polled once a
/// frame. The pad's stick moves the system's pointer itself, so the cursor and the mouse stay where the pad left them.
/// </summary>
public sealed class WindowInput(Game game, DesktopScreen screen) : IInputSource, IDisposable
{
    private readonly SdlEventWatch? watch = SdlEventWatch.Open();
    private readonly MouseEventReplay replay = new();
    private readonly WindowKeys keys = new();
    private readonly WindowPad pad = new();
    private bool escapeWasDown;

    public void Poll(InputState state)
    {
        var mouse = Mouse.GetState();
        var keyboard = Keyboard.GetState();
        var active = game.IsActive;
        var escape = keyboard.IsKeyDown(Keys.Escape);
        var escapeDown = active && ((watch?.Queue.TakeEscape() ?? false) || (escape && !escapeWasDown));
        escapeWasDown = escape;
        var padHeld = active ? pad.Held() : 0u;
        var padA = PadPointer.Has(padHeld, PadButton.A);
        var padB = PadPointer.Has(padHeld, PadButton.B);
        escapeDown |= pad.StartPressed(padHeld);
        var seconds = pad.FrameSeconds();
        if (watch != null) replay.Apply(watch.Queue.Take(), screen.View, active, state);
        var pointer = replay.Pointer ?? screen.View.ToGameView(mouse.X, mouse.Y);
        var primary = replay.Pointer != null ? replay.PrimaryHeld : active && mouse.LeftButton == ButtonState.Pressed;
        var secondary = replay.Pointer != null ? replay.SecondaryHeld : active && mouse.RightButton == ButtonState.Pressed;
        if (active && pad.Stick() is { } stick)
        {
            pointer = pad.Pointer.Move(pointer, stick, seconds, new System.Numerics.Vector2(screen.View.Width, screen.View.Height));
            var (x, y) = screen.View.ToWindow(pointer);
            Mouse.SetPosition(x, y);
        }
        state.Latch(pointer, primary || padA, secondary || padB, escapeDown);
        var pressed = watch?.Queue.TakeKeys() ?? 0u;
        // Alt+Enter switches full screen and is the window's, not the game's Enter.
        if (WindowKeys.Alt(keyboard)) pressed &= ~KeySet.Bit((int)GameKey.Enter);
        if (active)
            for (var key = 0; key < 32; key++)
                if ((pressed & KeySet.Bit(key)) != 0) state.KeyPressed((GameKey)key);
        state.LatchKeys(active ? keys.Held(keyboard) : 0u, padHeld);
    }

    public void Dispose() => watch?.Dispose();
}

/// <summary>The keyboard keys the game plays by, mapped to the platform's names.</summary>
internal sealed class WindowKeys
{
    private static readonly (Keys Key, GameKey As)[] Map =
    [
        (Keys.Space, GameKey.Space), (Keys.Enter, GameKey.Enter), (Keys.Tab, GameKey.Tab), (Keys.I, GameKey.I), (Keys.E, GameKey.E),
    ];

    public static bool Alt(KeyboardState keyboard) => keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt);

    /// <summary>The keys held now as bits by <see cref="GameKey"/>; Alt+Enter is the window's own and is left out.</summary>
    public uint Held(KeyboardState keyboard)
    {
        var alt = Alt(keyboard);
        var held = 0u;
        foreach (var (key, name) in Map)
            if (keyboard.IsKeyDown(key) && !(alt && key == Keys.Enter)) held |= KeySet.Bit((int)name);
        return held;
    }
}

/// <summary>The first gamepad, through MonoGame's gamepad input: its buttons by the platform's names and its left stick.</summary>
internal sealed class WindowPad
{
    private static readonly (Buttons Button, PadButton As)[] Map =
    [
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y), (Buttons.Start, PadButton.Start),
    ];

    private GamePadState state;
    private bool startWasDown;
    private long lastTicks = System.Diagnostics.Stopwatch.GetTimestamp();

    public PadPointer Pointer { get; } = new();

    /// <summary>The buttons held now as bits by <see cref="PadButton"/>; nothing when no pad is connected.</summary>
    public uint Held()
    {
        state = GamePad.GetState(PlayerIndex.One);
        if (!state.IsConnected) return 0u;
        var held = 0u;
        foreach (var (button, name) in Map)
            if (state.IsButtonDown(button)) held |= KeySet.Bit((int)name);
        return held;
    }

    /// <summary>True in the frame Start went down: it asks what Escape asks.</summary>
    public bool StartPressed(uint held)
    {
        var down = PadPointer.Has(held, PadButton.Start);
        var pressed = down && !startWasDown;
        startWasDown = down;
        return pressed;
    }

    /// <summary>The left stick (y up) when it is pushed past the dead zone; null at rest, so the mouse keeps the pointer.</summary>
    public System.Numerics.Vector2? Stick()
    {
        var s = state.IsConnected ? state.ThumbSticks.Left : Vector2.Zero;
        var stick = new System.Numerics.Vector2(s.X, s.Y);
        if (stick.Length() >= PadPointer.DeadZone) return stick;
        Pointer.Rest();
        return null;
    }

    /// <summary>Real seconds since the last frame, at most a tenth (a stalled frame jumps no further).</summary>
    public float FrameSeconds()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var seconds = (float)System.Diagnostics.Stopwatch.GetElapsedTime(lastTicks, now).TotalSeconds;
        lastTicks = now;
        return MathF.Min(seconds, 0.1f);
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
