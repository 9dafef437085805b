using PaintersCat.State;

namespace PaintersCat.Scenes;

/// <summary>What scene scripts ask of the progress lists: what is owned, what has happened, which talks were held.</summary>
public static class Progress
{
    private static SettingsObject Settings => GameManager.instance.settings;

    /// <summary>True when any of the items (by item name) is owned now.</summary>
    public static bool Owns(params string[] items)
    {
        foreach (var i in items)
            if (Settings.inventory.Contains(i)) return true;
        return false;
    }

    /// <summary>True when any of the events has happened.</summary>
    public static bool Happened(params string[] events)
    {
        foreach (var e in events)
            if (Settings.events.Contains(e)) return true;
        return false;
    }

    /// <summary>True once the dialog has been held to its last phrase.</summary>
    public static bool Finished(string dialog) => Settings.dialogs.Contains(dialog);
}
