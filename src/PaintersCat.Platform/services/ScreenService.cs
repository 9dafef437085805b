namespace PaintersCat.Platform;

public readonly record struct Resolution(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>The window or display: the game view's size and the display modes it can switch to.</summary>
public interface IScreen
{
    /// <summary>Pixels of the game view (the letterboxed 16:9 area).</summary>
    int Width { get; }
    int Height { get; }
    bool FullScreen { get; }
    IReadOnlyList<Resolution> SupportedResolutions { get; }
    void SetResolution(int width, int height, bool fullScreen);
}

/// <summary>A screen that exists only as numbers: the headless runner and tests.</summary>
public sealed class VirtualScreen(int width = 1920, int height = 1080) : IScreen
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public bool FullScreen { get; private set; }

    public IReadOnlyList<Resolution> SupportedResolutions { get; set; } =
        [new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080)];

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }
}
