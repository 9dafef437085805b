using System.Runtime.InteropServices;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The SDL library MonoGame's desktop window runs on, found where the build puts it: beside the program (a
/// published build) or under runtimes/RID/native (a development build). Loading it again hands back the copy
/// already loaded.
/// </summary>
internal static class SdlLibrary
{
    private static IntPtr handle;

    public static IntPtr Handle()
    {
        if (handle != IntPtr.Zero) return handle;
        var name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        var beside = AppContext.BaseDirectory;
        var candidates = new[]
        {
            Path.Combine(beside, name),
            Path.Combine(beside, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name),
            Path.Combine(beside, "runtimes", OperatingSystem.IsMacOS() ? "osx" : RuntimeInformation.RuntimeIdentifier, "native", name),
            name,
        };
        foreach (var c in candidates)
            if (NativeLibrary.TryLoad(c, out handle)) return handle;
        throw new DllNotFoundException($"the window library {name} was not found");
    }
}
