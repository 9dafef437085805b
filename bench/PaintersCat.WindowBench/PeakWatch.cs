using PaintersCat.Platform.Desktop;

namespace PaintersCat.WindowBench;

/// <summary>
/// The highest resident memory seen at a frame during a switch and its scene's opening, and what the C heap, the
/// textures and the managed heap held at that frame. Sampled only in frames that are not measured, so the
/// measured frames' allocation stays the game's alone.
/// </summary>
public sealed class PeakWatch
{
    public double ResidentMb { get; private set; }
    public double CHeapInUseMb { get; private set; }
    public double TextureMb { get; private set; }
    public double ManagedCommittedMb { get; private set; }

    public void Reset() => ResidentMb = CHeapInUseMb = TextureMb = ManagedCommittedMb = 0;

    public void Sample(DesktopGame game)
    {
        var resident = ProcessMemory.ResidentMegabytes;
        if (resident <= ResidentMb) return;
        ResidentMb = resident;
        CHeapInUseMb = MemoryKinds.CHeap().InUse;
        TextureMb = game.Art.TextureBytes / 1048576.0;
        ManagedCommittedMb = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
    }
}
