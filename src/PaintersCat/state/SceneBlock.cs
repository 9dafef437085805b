namespace PaintersCat.State;

/// <summary>The texts of one scene: its title, its banner, its dialogs and monologs.</summary>
public sealed class SceneBlock
{
    public string name = "";
    public string textBlackScreen = "";
    public string textFabric = "";
    public DialogBlock[] dialogs = [];
    public MonologBlock[] monologs = [];
}

/// <summary>A dialog, started by its trigger name and recorded under it once held to the end.</summary>
public sealed class DialogBlock
{
    public string trigger = "";
    public DialogItem[] dialog = [];
}

/// <summary>One phrase of a dialog and who says it.</summary>
public sealed class DialogItem
{
    public string name = "";
    public string text = "";
}

/// <summary>A remark of the personage, shown by its key.</summary>
public sealed class MonologBlock
{
    public string name = "";
    public string text = "";
}
