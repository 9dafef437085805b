using System.Diagnostics;
using System.Globalization;
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

/// <summary>The icon the window system holds for the game's window (what a task bar shows) is the packaged cat.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowIconShownTests(DesktopDisplay display)
{
    private const string Title = "The Painter's Cat";

    /// <summary>
    /// The window's _NET_WM_ICON as xprop prints it (width, height, then ARGB pixels) the last time it was read
    /// before the game ended, or null: the window library shows a default icon of its own until the game sets one.
    /// </summary>
    private static uint[]? LastIconOfGameWindow(string display)
    {
        var clock = Stopwatch.StartNew();
        uint[]? last = null;
        var seen = false;
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            // The last window of that name is the one shown; the window library may make a passing one first.
            var window = Xdotool.Run(display, "search", "--name", Title)?.Split('\n')[^1];
            if (string.IsNullOrEmpty(window))
            {
                if (seen) break;
            }
            else if (Xprop(display, "-id", window, "-len", "1000000", "-notype", "32c", "_NET_WM_ICON") is { } text && text.Contains('='))
            {
                seen = true;
                last = text[(text.IndexOf('=') + 1)..].Split(',').Select(v => uint.Parse(v.Trim(), CultureInfo.InvariantCulture)).ToArray();
            }
            Thread.Sleep(300);
        }
        return last;
    }

    private static string? Xprop(string display, params string[] args) => Xdotool.XTool("xprop", display, args);

    [SkippableFact]
    public void The_window_carries_the_cat_as_its_icon()
    {
        Skip.If(display.Name == null, display.Missing);
        Skip.If(Xdotool.Run(display.Name!, "version") == null, "xdotool is not installed: it finds the window from outside");
        Skip.If(Xprop(display.Name!, "-root", "WM_NAME") == null, "xprop is not installed: it reads the window's icon");
        var dir = TestPaths.NewTempDir("icon-shown");
        File.WriteAllText(Path.Combine(dir, "play.txt"), "scene MenuMain\nwait 4\n");
        uint[]? icon = null;
        var run = GameProcess.Run(display.Name!, null, null, () => icon = LastIconOfGameWindow(display.Name!), "--autoplay", Path.Combine(dir, "play.txt"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.NotNull(icon);
        var size = WindowIcon.Size;
        Assert.Equal(new uint[] { (uint)size, (uint)size }, icon[..2]);
        Assert.Equal(2 + size * size, icon.Length);
        var cat = WindowIcon.Square(Path.Combine(TestPaths.Content, GameLook.Icon), size);
        var differing = 0;
        for (var i = 0; i < size * size; i++)
        {
            var argb = icon[2 + i];
            var alpha = cat[i * 4 + 3];
            // Fully clear pixels may keep any colour; the others are the cat's, channel for channel.
            var want = alpha == 0 ? 0u : (uint)alpha << 24 | (uint)cat[i * 4] << 16 | (uint)cat[i * 4 + 1] << 8 | cat[i * 4 + 2];
            if ((alpha == 0 ? argb >> 24 : argb) != want) differing++;
        }
        Assert.True(differing == 0, $"{differing} of {size * size} pixels of the window's icon are not the cat's");
    }
}
