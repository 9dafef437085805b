using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Listens to the window library's own event stream for mouse moves, presses and releases and for the presses
/// of Escape and the game's keys, as they arrive. The library under the window is SDL; its event watch is called for every event it takes
/// in, before the frame polls anything. Null where the library or its watch cannot be had: the input then polls.
/// </summary>
internal sealed class SdlEventWatch : IDisposable
{
    private const int KeyDown = 0x300, MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1, RightButton = 3;

    // SDL_KeyboardEvent: type, timestamp, windowID, then state and repeat at 12 and 13, the scancode at 16.
    private const int RepeatOffset = 13, ScancodeOffset = 16, EscapeScancode = 41;

    // The keys the game plays by, by their place on the keyboard (scancodes), so that any layout presses them.
    private static readonly (int Scancode, GameKey Key)[] GameKeys = [(44, GameKey.Space), (40, GameKey.Enter), (88, GameKey.Enter), (43, GameKey.Tab), (12, GameKey.I), (8, GameKey.E)];

    // SDL_MouseMotionEvent and SDL_MouseButtonEvent: type, timestamp, windowID, which, then the button (or the
    // held mask) at 16, and x and y at 20 and 24.
    private const int ButtonOffset = 16, XOffset = 20, YOffset = 24;

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.0.dylib", "libSDL2.so"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userData);

    private readonly EventFilter filter;
    private readonly IntPtr filterPointer;
    private readonly WatchCall remove;
    private bool removed;

    private SdlEventWatch(IntPtr library, WindowEventQueue queue)
    {
        Queue = queue;
        filter = (_, e) => Take(e);
        filterPointer = Marshal.GetFunctionPointerForDelegate(filter);
        remove = Marshal.GetDelegateForFunctionPointer<WatchCall>(NativeLibrary.GetExport(library, "SDL_DelEventWatch"));
        Marshal.GetDelegateForFunctionPointer<WatchCall>(NativeLibrary.GetExport(library, "SDL_AddEventWatch"))(filterPointer, IntPtr.Zero);
    }

    public WindowEventQueue Queue { get; }

    public static SdlEventWatch? Open()
    {
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, typeof(Game).Assembly, null, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out _) || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out _)) continue;
            return new SdlEventWatch(library, new WindowEventQueue());
        }
        return null;
    }

    /// <summary>Notes one event of the library's; it always lets the event on.</summary>
    internal int Take(IntPtr e)
    {
        var type = Marshal.ReadInt32(e);
        if (type == KeyDown)
        {
            // A key held down repeats; only the press itself counts.
            if (Marshal.ReadByte(e, RepeatOffset) != 0) return 1;
            var scancode = Marshal.ReadInt32(e, ScancodeOffset);
            if (scancode == EscapeScancode) Queue.EscapePressed();
            foreach (var (code, key) in GameKeys)
                if (code == scancode) Queue.KeyPressed(key);
            return 1;
        }
        if (type is < MouseMotion or > MouseButtonUp) return 1;
        int x = Marshal.ReadInt32(e, XOffset), y = Marshal.ReadInt32(e, YOffset);
        if (type == MouseMotion)
        {
            Queue.Add(new MouseEvent(MouseEventKind.Moved, PointerButton.Primary, x, y));
            return 1;
        }
        var button = Marshal.ReadByte(e, ButtonOffset);
        if (button is not (LeftButton or RightButton)) return 1;
        var kind = type == MouseButtonDown ? MouseEventKind.Down : MouseEventKind.Up;
        Queue.Add(new MouseEvent(kind, button == LeftButton ? PointerButton.Primary : PointerButton.Secondary, x, y));
        return 1;
    }

    public void Dispose()
    {
        if (removed) return;
        removed = true;
        remove(filterPointer, IntPtr.Zero);
    }
}
