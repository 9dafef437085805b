using System.Globalization;
using PaintersCat.Platform.Desktop;

namespace PaintersCat.WindowBench;

/// <summary>
/// One line a frame of every switch and opening, for finding what a switch's highest frame holds: resident memory now
/// and highest since the switch was named (a rise between two frames is a peak inside the frame), the C heap, the
/// textures, the pixels made and not yet on the GPU, the managed heap.
/// </summary>
public sealed class FrameTrace(TextWriter? output)
{
    private int frame;

    public void Header() => output?.WriteLine("round,scene,phase,frame,rss,hwm,c_used,c_held,textures,pixels,gc_committed,gc_heap");

    public void Line(DesktopGame game, bool cold, string scene, string phase)
    {
        if (output == null) return;
        const double mb = 1048576.0;
        var (held, used) = MemoryKinds.CHeap();
        var gc = GC.GetGCMemoryInfo();
        var art = game.Art;
        output.WriteLine(string.Join(',', cold ? "cold" : "warm", scene, phase, (frame++).ToString(CultureInfo.InvariantCulture),
            F(ProcessMemory.ResidentMegabytes), F(ProcessMemory.PeakMegabytes), F(used), F(held), F(art.TextureBytes / mb),
            F(art.PixelBytesInHand / mb), F(gc.TotalCommittedBytes / mb), F(GC.GetTotalMemory(false) / mb)));
    }

    private static string F(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
