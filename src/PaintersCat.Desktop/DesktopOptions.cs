using PaintersCat.Platform.Autoplay;

namespace PaintersCat.Platform.Desktop;

/// <summary>How a desktop run starts: where content and saves live, the first scene, and the development modes.</summary>
public sealed class DesktopOptions
{
    public required string ContentRoot { get; init; }
    /// <summary>The save's folder; null when there is no usable one, and the game plays without saving.</summary>
    public required string? DataDir { get; init; }
    public required string StartScene { get; init; }

    /// <summary>The folder name of the game's own data and cache folders.</summary>
    public required string AppFolder { get; init; }

    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "";

    /// <summary>The packaged SVG (a content name) shown as the window's and the task bar's icon; null keeps the default.</summary>
    public string? Icon { get; init; }

    /// <summary>The colours of controls drawn without an image of their own.</summary>
    public ControlLook Look { get; init; } = ControlLook.Plain;

    /// <summary>The scene the launch's first frame shows (null: the start scene); its art and sounds are made while the window opens.</summary>
    public string? FirstShownScene { get; init; }

    /// <summary>Never go full screen, whatever the game asks (the --windowed option).</summary>
    public bool Windowed { get; init; }

    /// <summary>The window's size at launch, and the size it goes back to from full screen.</summary>
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;

    /// <summary>Open full screen at the desktop's size (as F11 does), unless <see cref="Windowed"/>.</summary>
    public bool StartFullScreen { get; init; }

    /// <summary>Told each time the player changes the window: full screen or not, and the window's size when it is one.</summary>
    public Action<bool, int, int>? WindowChanged { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>Draw no more frames than the display shows when vsync does not hold; benchmarks turn it off.</summary>
    public bool FrameCap { get; init; } = true;

    /// <summary>Save a PNG of the back buffer after <see cref="Frames"/> frames (or after the script) and quit.</summary>
    public string? ScreenshotPath { get; init; }
    public int Frames { get; init; } = 1;

    /// <summary>A script to play in the window at real speed; the run ends with it.</summary>
    public List<AutoplayLine>? Autoplay { get; init; }
    public IAutoplayGame? AutoplayGame { get; init; }

    /// <summary>The game's own work that needs no window (its data files read ahead), run in the background while the window opens.</summary>
    public Action? ReadAhead { get; init; }

    /// <summary>What the game sets up on a fresh engine before its first scene.</summary>
    public Action<Engine>? Prepare { get; init; }

    /// <summary>How the game loads <see cref="StartScene"/>; by default the scene is loaded as it is.</summary>
    public Action<Engine, string>? LoadFirstScene { get; init; }

    /// <summary>Where sounds come from; null synthesises them from the packaged sound files.</summary>
    public IClipSource? Clips { get; init; }

    /// <summary>Called at the start of every frame, before the engine steps (the benchmark drives runs through it).</summary>
    public Action<DesktopGame>? EachFrame { get; init; }
}
