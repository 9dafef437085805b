using System.Runtime.InteropServices;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Lets the OpenGL driver free what its shader compiler keeps once the game's shaders are made. Everything is drawn
/// with one sprite shader, compiled and linked while the first frame is drawn, yet the compiler's own tables stay
/// allocated for as long as the context lives (Mesa's: the GLSL built-in functions, some 7 MB of the C heap).
/// glReleaseShaderCompiler is OpenGL's call for this: a driver that holds nothing ignores it, and a later compile
/// builds again what it needs. It is called only where the context offers it (the ES 2 compatibility extension,
/// part of OpenGL 4.1).
/// </summary>
internal static unsafe class ShaderCompiler
{
    /// <summary>Releases the compiler's resources; call it on the thread whose OpenGL context is current.</summary>
    public static void Release()
    {
        try
        {
            var sdl = SdlLibrary.Handle();
            var supported = (delegate* unmanaged[Cdecl]<byte*, int>)NativeLibrary.GetExport(sdl, "SDL_GL_ExtensionSupported");
            var procAddress = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)NativeLibrary.GetExport(sdl, "SDL_GL_GetProcAddress");
            fixed (byte* extension = "GL_ARB_ES2_compatibility\0"u8, name = "glReleaseShaderCompiler\0"u8)
            {
                if (supported(extension) == 0) return;
                var release = (delegate* unmanaged[Cdecl]<void>)procAddress(name);
                if (release != null) release();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the window library's lookups the compiler keeps its memory, as it would without this call.
        }
    }
}
