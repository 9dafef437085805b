/*
 * Gets the rate in two SDL calls, looked up by name: one gives the index of the window's display,
 * the other that display's current mode. A missing library or function gives 0, which FramePacer
 * replaces with its UnknownDisplayRate.
 */
using System.Runtime.InteropServices;

namespace PaintersCat.Platform.Desktop;

/// <summary>The refresh rate of the display a window is on, as SDL reports it; 0 when it is not known.</summary>
public static class DisplayRate
{
    /// <summary>
    /// SDL writes this struct through the out pointer, so the order and sizes of the fields must
    /// match its SDL_DisplayMode.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WindowDisplayIndex(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CurrentDisplayMode(int display, out DisplayMode mode);

    public static int Of(IntPtr window)
    {
        try
        {
            var sdl = SdlLibrary.Handle();
            var index = Marshal.GetDelegateForFunctionPointer<WindowDisplayIndex>(NativeLibrary.GetExport(sdl, "SDL_GetWindowDisplayIndex"))(window);
            var current = Marshal.GetDelegateForFunctionPointer<CurrentDisplayMode>(NativeLibrary.GetExport(sdl, "SDL_GetCurrentDisplayMode"));
            // A negative index is SDL's error result and is never passed on.
            return index >= 0 && current(index, out var mode) == 0 ? Math.Max(0, mode.RefreshRate) : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }
}
