using PaintersCat.Platform;

namespace PaintersCat.State;

/// <summary>
/// The game's state across scene changes: the save record, the configuration, the current language and
/// the current scene. Made once by the boot scene; it survives every later scene load.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const string SaveFileName = "settings.json";

    // One per engine, and each engine runs on its own thread.
    [ThreadStatic] private static GameManager? current;

    public static GameManager instance =>
        current is { IsDestroyed: false } ? current : throw new InvalidOperationException("there is no GameManager yet: the boot scene makes it");

    public string scenePrev = "";
    public string sceneName = "MenuMain";
    public const string LangFilePrefix = "lang_";
    public string fileNameLangDefault = LangFilePrefix;
    public string fileNameLang = "lang_";
    public ConfigObject config = new();
    public LangObject lang = new();
    public SettingsObject settings = new();
    public SceneBlock sceneText = new();
    public sceneConfigArr sceneConfig = new();
    public bool isReady;
    public DialogItem[] dialogPhrase = [];
    public SortedDictionary<string, string> dicInventoryCombineName = new(StringComparer.Ordinal);

    private SaveFile? saveFile;

    public override void OnCreated()
    {
        if (current is { IsDestroyed: false } other && other != this && other.Engine == Engine)
        {
            Engine.Destroy(GameObject);
            return;
        }
        current = this;
        Engine.KeepAcrossScenes(GameObject);
        LoadConfig();
        InventoryCombineName();
        SetSceneText(settings.scene);
        sceneName = settings.scene;
        // The saved scene may have no text block yet; its record is looked up by the same name.
        SetConfig(sceneName);
    }

    public void LoadConfig()
    {
        config = PackagedData.ReadConfig(Engine.Resources);
        ExpandIconPaths();
        // Every language the menu offers is read now, so a broken one stops the start-up, not the menu.
        var read = new Dictionary<string, LangObject>(StringComparer.Ordinal);
        foreach (var code in config.langs) read[fileNameLangDefault + code] = PackagedData.ReadLang(Engine.Resources, fileNameLangDefault + code);
        SettingsAndLanguageParse(SaveFileName, read);
        isReady = true;
    }

    private void ExpandIconPaths()
    {
        foreach (var pers in config.icoPersonage) pers.path = config.icoPersonagePath + "/" + pers.path;
        foreach (var item in config.icoInventory) item.fullpath = config.icoInventoryPath + "/" + item.path;
    }

    /// <summary>Reads the save record from <paramref name="filePathSettings"/> in the data folder, then its language.</summary>
    public void SettingsAndLanguageParse(string filePathSettings) => SettingsAndLanguageParse(filePathSettings, null);

    /// <summary>As above, taking the language from <paramref name="read"/> when it was read already.</summary>
    private void SettingsAndLanguageParse(string filePathSettings, Dictionary<string, LangObject>? read)
    {
        saveFile = new SaveFile(Engine.Data, filePathSettings, Engine.Log);
        settings = saveFile.Load();
        KeepToPackagedNamesAndRanges(saveFile);
        ApplyLanguageOption();
        fileNameLang = fileNameLangDefault + settings.lang;
        lang = read != null && read.TryGetValue(fileNameLang, out var known) ? known : PackagedData.ReadLang(Engine.Resources, fileNameLang);
    }

    private void KeepToPackagedNamesAndRanges(SaveFile file)
    {
        var problems = new List<string>(SavedRanges.Hold(settings));
        if (!PackagedNames.IsLanguage(config, settings.lang))
        {
            problems.Add($"the language {PackagedNames.Shown(settings.lang)} is not one of the game's, playing in \"{PackagedNames.FallbackLanguage}\"");
            settings.lang = PackagedNames.FallbackLanguage;
        }
        if (!PackagedNames.IsPlayableScene(config, settings.scene))
        {
            problems.Add($"the scene {PackagedNames.Shown(settings.scene)} is not a playable scene, play starts from \"{PackagedNames.FallbackScene}\"");
            settings.scene = PackagedNames.FallbackScene;
        }
        if (problems.Count > 0) file.Replace(settings, $"{SaveFileName}: {string.Join("; ", problems)}");
    }

    private void ApplyLanguageOption()
    {
        var asked = LanguageOption.For(Engine);
        if (asked == null) return;
        if (PackagedNames.IsLanguage(config, asked)) settings.lang = asked;
        else Engine.Log($"--lang {PackagedNames.Shown(asked)}: the game has no such language, playing in {PackagedNames.Shown(settings.lang)}");
    }

    /// <summary>Replaces the save file with <see cref="settings"/> now.</summary>
    public void SettingsSave() => saveFile?.Save(settings);

    public bool GetIsReady() => isReady;

    /// <summary>The text of the packaged resource "json/" + <paramref name="filePath"/>.</summary>
    public string FileGetResource(string filePath) => Engine.Resources.ReadText("json/" + filePath);
}
