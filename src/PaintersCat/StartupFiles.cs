using PaintersCat.Platform;

namespace PaintersCat;

/// <summary>
/// The files a run needs from outside before its first frame, in the window and headless alike: the
/// autoplay script and the save folder. What is wrong with them is one line on standard error.
/// </summary>
public static class StartupFiles
{
    /// <summary>The autoplay script's text, null when none was asked for; false (having said why) when it cannot be read.</summary>
    public static bool TryReadScript(string? path, out string? text)
    {
        text = null;
        if (path == null) return true;
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder, not a script");
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"cannot read the autoplay script {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>False (having said why) when the screenshot would have to replace a folder.</summary>
    public static bool ScreenshotFits(string? path)
    {
        if (path == null || !Directory.Exists(path)) return true;
        Console.Error.WriteLine($"cannot write the screenshot {path}: it is a folder, not a file");
        return false;
    }

    /// <summary>
    /// The folder of the save: --data-dir, else the player's own; null (having said so once) when there is no
    /// usable one, and the game plays without saving.
    /// </summary>
    public static string? DataDir(CommandLine options)
    {
        if (options.DataDir != null) return Path.GetFullPath(options.DataDir);
        var folder = UserFolders.DataFolder(GameLook.AppFolder, out var problem);
        if (folder == null) Console.Error.WriteLine($"there is no folder to keep the save in ({problem}); the game plays without saving (--data-dir DIR names one)");
        return folder;
    }
}
