using PaintersCat.Platform;

namespace PaintersCat.State;

/// <summary>
/// The save file in the player's data folder. A file the game cannot use is set aside as the bad copy
/// (only the newest is kept) before anything is written in its place, and the game never writes over
/// it while it cannot be set aside. A folder that cannot be written leaves the game running on the
/// record in memory.
/// </summary>
public sealed class SaveFile(DataFolder folder, string fileName, Action<string> log)
{
    public const string DefaultText =
        """{"scene":"First","lang":"en","width":"0","height":"0","fullscreen":"yes","volumeSound":1.0,"volumeMusic":1.0,"inventory":[],"events":[],"dialogs":[],"mode":[]}""";

    private bool badCopyPending;
    private bool unwritableReported;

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
            text = folder.ReadAllText(fileName);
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

    /// <summary>Sets the file as it is now aside as the bad copy and saves <paramref name="record"/> in its place.</summary>
    public void Replace(SettingsObject record, string why)
    {
        badCopyPending = true;
        log(SetBadCopyAside()
            ? $"{why}; the old file is kept as {BadCopyName}"
            : $"{why}; the old file could not be kept as {BadCopyName}, so the game will not save over it");
        Save(record);
    }

    public void Save(SettingsObject record) => Write(JsonRecord.Write(record));

    private void Write(string text)
    {
        if (!SetBadCopyAside()) return;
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

    private bool SetBadCopyAside()
    {
        if (!badCopyPending) return true;
        try
        {
            if (folder.Exists(fileName)) folder.MoveAside(fileName, BadCopyName);
            badCopyPending = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
