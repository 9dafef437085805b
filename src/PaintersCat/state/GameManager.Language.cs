namespace PaintersCat.State;

/// <summary>Switching the language while the game runs.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Plays in language <paramref name="langNameShort"/> from now on. It does not save, and the current
    /// scene keeps its texts until the next scene change.
    /// </summary>
    public void LangLoad(string langNameShort)
    {
        var name = fileNameLangDefault + langNameShort;
        var loaded = PackagedData.ReadLang(Engine.Resources, name);
        fileNameLang = name;
        settings.lang = langNameShort;
        lang = loaded;
    }
}
