namespace PaintersCat.State;

/// <summary>All player-visible text of one language.</summary>
public sealed class LangObject
{
    public LocalizationMenu menu = new();
    public NamesBlock[] names = [];
    public IconsBlock[] icons = [];
    public SceneBlock[] scene = [];
}

/// <summary>Labels of the menus and the HUD's buttons and boxes.</summary>
public sealed class LocalizationMenu
{
    public string title = "";
    public string newGame = "";
    public string newGameAsk = "";
    public string play = "";
    public string language = "";
    public string settings = "";
    public string exit = "";
    public string resolution = "";
    public string volume = "";
    public string music = "";
    public string sound = "";
    public string back = "";
    /// <summary>The keys and the pad's buttons, as the settings panel lists them.</summary>
    public string keys = "";
    public string largeTextOn = "";
    public string largeTextOff = "";
    public string sceneMissing = "";
    public string chapterMissing = "";
    public string esc = "";
    public string yes = "";
    public string no = "";
    public string repeatText = "";
    public string continueText = "";
    public string notCombine = "";
}

/// <summary>A speaker's name in this language.</summary>
public sealed class NamesBlock
{
    public string name = "";
    public string nameLocale = "";
}

/// <summary>The bag's description of the item with this icon.</summary>
public sealed class IconsBlock
{
    public string name = "";
    public string text = "";
}
