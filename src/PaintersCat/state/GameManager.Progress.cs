namespace PaintersCat.State;

/// <summary>The progress lists of the save record.</summary>
public sealed partial class GameManager
{
    public void eventsAdd(string name) => AddOnce(settings.events, name);

    public void dialogsAdd(string name) => AddOnce(settings.dialogs, name);

    public void modeAdd(string name) => AddOnce(settings.mode, name);

    /// <summary>Removes the first <paramref name="name"/> from the inventory, if there is one.</summary>
    public void inventoryRemove(string name)
    {
        if (name != "") settings.inventory.Remove(name);
    }

    private static void AddOnce(List<string> list, string name)
    {
        if (name != "" && !list.Contains(name)) list.Add(name);
    }
}
