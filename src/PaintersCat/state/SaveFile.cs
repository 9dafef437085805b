using PaintersCat.Platform;

namespace PaintersCat.State;

/// <summary>
/// The save file in the player's data folder. Anything the game cannot use in its place (broken text, a
/// folder, a device, a file far too large or unreadable) is set aside under a bad-copy name of its own
/// before anything is written there, so every broken original is kept; the game never writes over it while
/// it cannot be set aside. A folder that cannot be written leaves the game running on the record in memory.
/// </summary>
public sealed class SaveFile(DataFolder folder, string fileName, Action<string> log)
{
    public const string DefaultText =
        """{"scene":"First","lang":"en","width":"0","height":"0","fullscreen":"yes","volumeSound":1.0,"volumeMusic":1.0,"inventory":[],"events":[],"dialogs":[],"mode":[]}""";

    /// <summary>A real save is a few kilobytes; anything beyond this is not one.</summary>
    public const int MaxBytes = 1 << 20;

    private bool badCopyPending;
    private bool unwritableReported;

    /// <summary>The first name a broken save is set aside under; later ones are numbered after it.</summary>
    public string BadCopyName => fileName + ".bad";

    /// <summary>The saved record; a new game's when there is no file or the file cannot be used.</summary>
    public SettingsObject Load()
    {
        if (!folder.Exists(fileName))
        {
            Write(DefaultText);
            return JsonRecord.Read<SettingsObject>(DefaultText);
        }
        string text;
        try
        {
            text = folder.ReadText(fileName, MaxBytes);
        }
        catch (UnfitFileException e)
        {
            return StartNewGame(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StartNewGame($"cannot be read ({e.Message})");
        }
        try
        {
            return JsonRecord.Read<SettingsObject>(text);
        }
        catch (Exception e) when (e is JsonRecordException or InvalidOperationException)
        {
            return StartNewGame($"is broken ({e.Message})");
        }
    }

    private SettingsObject StartNewGame(string why)
    {
        var fresh = new SettingsObject();
        Replace(fresh, $"{fileName} {why}; starting a new game");
        return fresh;
    }

    /// <summary>Sets the file as it is now aside as a bad copy and saves <paramref name="record"/> in its place.</summary>
    public void Replace(SettingsObject record, string why)
    {
        badCopyPending = true;
        log($"{why}; {SetBadCopyAside()}");
        Save(record);
    }

    public void Save(SettingsObject record) => Write(JsonRecord.Write(record));

    private void Write(string text)
    {
        if (!folder.IsAvailable) return;
        if (badCopyPending)
        {
            // Set aside at last (the folder has become writable): say where the old file went.
            var outcome = SetBadCopyAside();
            if (badCopyPending) return;
            log($"{fileName}: {outcome}");
        }
        try
        {
            folder.WriteAllText(fileName, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (unwritableReported) return;
            unwritableReported = true;
            log($"the game cannot save in {folder.Path} ({e.Message}); it goes on without saving");
        }
    }

    /// <summary>Moves the file aside and says what became of it; while it stays, <see cref="badCopyPending"/> stays set.</summary>
    private string SetBadCopyAside()
    {
        try
        {
            if (!folder.Exists(fileName))
            {
                badCopyPending = false;
                return "there was no old file to keep";
            }
            var kept = folder.MoveAside(fileName, BadCopyName);
            badCopyPending = false;
            return $"the old file is kept as {kept}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the old file could not be set aside ({e.Message}), so the game will not save over it";
        }
    }
}
