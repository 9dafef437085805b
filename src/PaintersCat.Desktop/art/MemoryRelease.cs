using System.Runtime;
using System.Runtime.InteropServices;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Gives the memory a left scene held back to the system. A switch frees many large buffers at once (pixels
/// on their way to the GPU, rendered sounds, parsed pictures): the managed heap keeps large ones until a full
/// collection and the C heap keeps freed pages mapped, so without this each scene would add to the last.
/// </summary>
public static class MemoryRelease
{
    /// <summary>
    /// Sets the C heap's policy, once, before the window and its threads start. Large blocks (pictures' pixels,
    /// textures of the software renderer) come straight from the system and go back to it when freed: left to
    /// itself the C heap raises this threshold after the first large free and then keeps later pictures inside
    /// its heap, where freed ones stay resident. And every thread that draws or decodes would get a heap of its
    /// own (up to eight per core), each keeping what its thread freed: two heaps shared by all of them hold a
    /// scene's memory tens of megabytes lower, and a freed block is taken again by the next thread that needs one.
    /// </summary>
    public static void TuneCHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThreshold, 256 * 1024);
            MallOpt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private const int MmapThreshold = -3, ArenaMax = -8;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int param, int value);

    /// <summary>
    /// Gives back what was freed since the last time: after a load (the scene left), and before the next scene's pixels
    /// are made under the black screen (the named scene's objects, the SVG parse, the textures the cover freed), so that
    /// those pixels take the room of what was freed instead of adding to it. It stops every thread for a full
    /// collection: only for frames nobody sees whole.
    /// </summary>
    public static void ReturnFreed()
    {
        SkiaSharp.SKGraphics.PurgeAllCaches();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimCHeap();
    }

    /// <summary>Gives the C heap's free pages back to the system (Linux; elsewhere its own policy decides).</summary>
    public static void TrimCHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no malloc_trim): its own policy then decides.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
