using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The game window as the game sees it: the letterboxed view's size, the display's modes, and switching
/// between a window and full screen. With <see cref="KeepWindowed"/> a request for full screen opens a window
/// of that size instead (the --windowed option).
/// </summary>
public sealed class DesktopScreen : IScreen
{
    private readonly GraphicsDeviceManager graphics;
    private readonly Game game;
    private Point windowedSize;
    private (bool, int, int)? told;

    public DesktopScreen(Game game, GraphicsDeviceManager graphics, Point windowSize)
    {
        this.game = game;
        this.graphics = graphics;
        windowedSize = windowSize;
        SupportedResolutions = ReadDisplayModes();
    }

    public bool KeepWindowed { get; init; }

    /// <summary>Told after every change of the window: full screen or not, and the window's size when it is one.</summary>
    public Action<bool, int, int>? Changed { get; init; }

    /// <summary>The game view inside the back buffer as of the last <see cref="Refresh"/>.</summary>
    public Letterbox View { get; private set; } = Letterbox.Fit(1, 1);

    public int Width => View.Width;
    public int Height => View.Height;
    public bool FullScreen => graphics.IsFullScreen;
    public IReadOnlyList<Resolution> SupportedResolutions { get; }

    private static List<Resolution> ReadDisplayModes()
    {
        var list = new List<Resolution>();
        foreach (var mode in GraphicsAdapter.DefaultAdapter.SupportedDisplayModes)
        {
            var r = new Resolution(mode.Width, mode.Height);
            if (!list.Contains(r)) list.Add(r);
        }
        return list;
    }

    /// <summary>Measures the back buffer again; called once a frame and after every change of size.</summary>
    public void Refresh()
    {
        var pp = game.GraphicsDevice.PresentationParameters;
        View = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        NoticeResizeByTheWindowLibrary(pp);
    }

    /// <summary>
    /// The window library may size the back buffer to a resized window before it reports the resize, and then never
    /// reports it (a resize while the window is still opening): the size drawn at is the player's to keep all the same.
    /// </summary>
    private void NoticeResizeByTheWindowLibrary(PresentationParameters pp)
    {
        if (graphics.IsFullScreen) return;
        var drawn = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
        var client = game.Window.ClientBounds;
        if (drawn == windowedSize || drawn.X != client.Width || drawn.Y != client.Height || drawn.X <= 0 || drawn.Y <= 0) return;
        windowedSize = drawn;
        Tell(false);
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var full = fullScreen && !KeepWindowed;
        if (!full) windowedSize = new Point(width, height);
        graphics.HardwareModeSwitch = true;
        Apply(width, height, full);
    }

    /// <summary>F11 and Alt+Enter: full screen at the desktop's own size, or back to the last window size.</summary>
    public void ToggleFullScreen()
    {
        if (graphics.IsFullScreen)
        {
            Apply(windowedSize.X, windowedSize.Y, false);
            return;
        }
        windowedSize = new Point(game.Window.ClientBounds.Width, game.Window.ClientBounds.Height);
        var desktop = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        graphics.HardwareModeSwitch = false;
        Apply(desktop.Width, desktop.Height, true);
    }

    /// <summary>The user dragged the window's border: the back buffer follows the window.</summary>
    public void WindowResized()
    {
        if (graphics.IsFullScreen) return;
        var client = game.Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return;
        var pp = game.GraphicsDevice.PresentationParameters;
        windowedSize = new Point(client.Width, client.Height);
        if (client.Width == pp.BackBufferWidth && client.Height == pp.BackBufferHeight)
        {
            // The window library sized the back buffer itself; the new size is still the player's to keep.
            Tell(false);
            return;
        }
        Apply(client.Width, client.Height, false);
    }

    private void Apply(int width, int height, bool full)
    {
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.IsFullScreen = full;
        graphics.ApplyChanges();
        Refresh();
        Tell(full);
    }

    /// <summary>Tells <see cref="Changed"/> of the window as it is, once for each state it takes.</summary>
    private void Tell(bool full)
    {
        var now = (full, windowedSize.X, windowedSize.Y);
        if (now == told) return;
        told = now;
        Changed?.Invoke(full, windowedSize.X, windowedSize.Y);
    }
}
