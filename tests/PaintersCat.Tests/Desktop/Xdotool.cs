using System.Diagnostics;

namespace PaintersCat.Tests.Desktop;

/// <summary>Acts on a window from outside, as a player's mouse and window manager would: xdotool on the test's display.</summary>
public static class Xdotool
{
    /// <summary>Runs xdotool; its output, or null when it failed or is not installed.</summary>
    public static string? Run(string display, params string[] args) => XTool("xdotool", display, args);

    /// <summary>Runs an X client tool (xdotool, xprop) on the display; its output, or null when it failed or is missing.</summary>
    public static string? XTool(string tool, string display, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        try
        {
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
