using PaintersCat.Platform;

namespace PaintersCat.State;

/// <summary>How the window was left: full screen or not, and the size of the window when it is one.</summary>
public sealed class WindowPreferences
{
    public const int MinWidth = 640, MinHeight = 360, MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>How much larger texts are drawn with the larger-text option on.</summary>
    public const float LargeTextScale = 1.25f;

    public bool fullscreen;
    public int width = 1280;
    public int height = 720;
    public bool largeText;

    public float TextScale => largeText ? LargeTextScale : 1f;

    /// <summary>Takes the window as it is now, its size held to what a screen can have (a window dragged very small opens a little larger).</summary>
    public void WindowIs(bool fullScreen, int windowWidth, int windowHeight)
    {
        fullscreen = fullScreen;
        width = Math.Clamp(windowWidth, MinWidth, MaxWidth);
        height = Math.Clamp(windowHeight, MinHeight, MaxHeight);
    }

    /// <summary>Why these values cannot be used, or null when they can.</summary>
    public string? Unfit() =>
        width is < MinWidth or > MaxWidth || height is < MinHeight or > MaxHeight
            ? $"the window size {width} × {height} is outside {MinWidth} × {MinHeight} to {MaxWidth} × {MaxHeight}"
            : null;
}

/// <summary>
/// The player's preferences in a file of their own beside the save, so that the save's text stays as it is. A file
/// the game cannot use (broken, not a plain file, too large, a size no screen has) is set aside under a bad-copy
/// name with one line saying so, and the game starts as on a first launch; while it cannot be set aside, the game
/// does not write over it.
/// </summary>
public sealed class PreferencesFile(DataFolder folder, Action<string> log)
{
    public const string FileName = "preferences.json";
    public const int MaxBytes = 64 * 1024;

    private bool keepOff;
    private bool unwritableReported;

    /// <summary>The preferences as saved; a first launch's when there is no usable file.</summary>
    public WindowPreferences Load()
    {
        if (!folder.Exists(FileName)) return new WindowPreferences();
        string? why;
        try
        {
            var read = JsonRecord.Read<WindowPreferences>(folder.ReadText(FileName, MaxBytes));
            why = read.Unfit();
            if (why == null) return read;
        }
        catch (UnfitFileException e)
        {
            why = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"cannot be read ({e.Message})";
        }
        catch (Exception e) when (e is JsonRecordException or InvalidOperationException)
        {
            why = $"is broken ({e.Message})";
        }
        log($"{FileName} {why}; {SetAside()}; the window starts as on a first launch");
        return new WindowPreferences();
    }

    private string SetAside()
    {
        try
        {
            return $"the old file is kept as {folder.MoveAside(FileName, FileName + ".bad")}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepOff = true;
            return $"the old file could not be set aside ({e.Message}), so the game will not save over it";
        }
    }

    public void Save(WindowPreferences preferences)
    {
        if (!folder.IsAvailable || keepOff) return;
        try
        {
            folder.WriteAllText(FileName, JsonRecord.Write(preferences));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (unwritableReported) return;
            unwritableReported = true;
            log($"the game cannot keep its preferences in {folder.Path} ({e.Message})");
        }
    }
}

/// <summary>
/// The preferences of this run: read at launch by the window, changed by the window and the settings panel, each
/// change written at once. A run without a window keeps them in memory only.
/// </summary>
public static class PlayerPreferences
{
    public static WindowPreferences Current { get; private set; } = new();
    private static PreferencesFile? file;

    public static void Use(PreferencesFile preferencesFile)
    {
        file = preferencesFile;
        Current = preferencesFile.Load();
    }

    public static void Save() => file?.Save(Current);
}
