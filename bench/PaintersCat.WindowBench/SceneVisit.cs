namespace PaintersCat.WindowBench;

/// <summary>What one switch into a scene and the frames after it cost.</summary>
public sealed record SceneVisit(
    string Scene,
    bool ColdPictures,
    double SwitchMs,
    double ArtMs,
    double AnnounceMs,
    double WorstFadeFrameMs,
    double WorstOpeningFrameMs,
    double FrameCpuMs,
    double WholeFrameMs,
    double BytesPerFrame,
    double PeakMb,
    double ResidentMb,
    double ManagedMb,
    double TextureMb,
    MemoryKinds Kinds,
    double PeakFrameMb,
    double PeakCHeapInUseMb,
    double PeakTextureMb,
    double PeakManagedMb);
