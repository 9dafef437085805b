using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Menus;

/// <summary>
/// The main menu: play, a new game with its yes/no box, the settings panel (language, resolution, volumes)
/// and exit. Every label comes from the current language, and a language change relabels it at once.
/// </summary>
public sealed class MenuMain : Behaviour
{
    public const string NewGameScene = "First";

    /// <summary>How long the note about a scene that cannot be entered stays up.</summary>
    public const float MessageSeconds = 6f;

    public GameObject? go_MenuMain;
    public GameObject? go_Settings;
    public Dropdown? dropdownLanguage;
    public Dropdown? dropdownResolution;
    public GameObject? go_text_title;
    public GameObject? go_btnNewGame;
    public GameObject? go_text_play;
    public GameObject? go_text_settings;
    public GameObject? go_text_newGame;
    public GameObject? go_text_exit;
    public GameObject? go_text_settingsTitle;
    public GameObject? go_text_language;
    public GameObject? go_text_resolution;
    public GameObject? go_text_music;
    public GameObject? go_text_sound;
    public GameObject? go_text_back;
    public GameObject? go_text_keys;
    public GameObject? go_newGameBox;
    public GameObject? go_newGameBox_text;
    public GameObject? go_newGameBox_question;
    public GameObject? go_text_newGame_yes;
    public GameObject? go_text_newGame_no;
    public GameObject? go_message;
    public GameObject? go_message_text;
    public Slider? slider_music;
    public Slider? slider_sound;
    public AudioSource? audio_music;
    public AudioSource? audio_sound_clk;
    public bool fullscreen = true;
    public Resolution[] res = [];
    public List<string> langList = [];

    private Routine? messageTimer;

    private static GameManager gm => GameManager.instance;

    public override void OnStart()
    {
        go_Settings?.SetActive(false);
        go_newGameBox?.SetActive(false);
        go_message?.SetActive(false);
        go_MenuMain?.SetActive(true);

        langList = [.. gm.config.langName];
        if (dropdownLanguage != null)
        {
            dropdownLanguage.ClearOptions();
            dropdownLanguage.AddOptions(langList);
        }
        SetLangFromSettings(gm.settings.lang);
        // Showing the saved volumes is not a change: no click, nothing to save.
        slider_music?.SetValueWithoutNotify(gm.settings.volumeMusic);
        slider_sound?.SetValueWithoutNotify(gm.settings.volumeSound);
        SetVolume();
        MenuText.Set(go_text_newGame_yes, gm.lang.menu.yes);
        MenuText.Set(go_text_newGame_no, gm.lang.menu.no);
        if (NothingToLose(gm.settings) && go_btnNewGame != null) MenuColumn.Leave(go_btnNewGame);
    }

    /// <summary>
    /// The story is at its start and nothing has been found, as on a first launch: a new game would be the same
    /// as play, so the menu offers play alone and warns of no loss.
    /// </summary>
    public static bool NothingToLose(SettingsObject settings) =>
        settings.scene is "" or NewGameScene
        && settings.inventory.Count == 0 && settings.events.Count == 0 && settings.dialogs.Count == 0 && settings.mode.Count == 0;

    /// <summary>Resumes the saved scene.</summary>
    public void StartGame()
    {
        var scene = gm.settings.scene;
        gm.LoadNextScene(scene);
        StayIfRefused(scene);
    }

    /// <summary>Resumes the saved scene through the scene switch itself.</summary>
    public void GoToConfigScene()
    {
        var scene = gm.settings.scene;
        gm.LoadScene(scene);
        StayIfRefused(scene);
    }

    public void NewGame()
    {
        HideMessage();
        if (NothingToLose(gm.settings))
        {
            NewGameYes();
            return;
        }
        go_newGameBox?.SetActive(true);
        // While the player reads the question, the first scene's art is made.
        gm.PrepareNextScene(NewGameScene);
    }

    /// <summary>Starts the story again: progress gone, language and volumes kept, saved before the first scene.</summary>
    public void NewGameYes()
    {
        var settings = gm.settings;
        settings.scene = NewGameScene;
        gm.sceneName = NewGameScene;
        settings.inventory.Clear();
        settings.events.Clear();
        settings.dialogs.Clear();
        settings.mode.Clear();
        gm.SettingsSave();
        gm.LoadNextScene(NewGameScene);
        if (Engine.SceneLoadPending) return;
        go_newGameBox?.SetActive(false);
        StayIfRefused(NewGameScene);
    }

    public void NewGameNo() => go_newGameBox?.SetActive(false);

    /// <summary>Opens the settings panel with the display's resolutions.</summary>
    public void BtnSettings()
    {
        HideMessage();
        res = ScreenModes.Offered(Engine.Screen);
        if (dropdownResolution != null) ScreenModes.Fill(dropdownResolution, res, Engine.Screen);
        go_Settings?.SetActive(true);
        go_MenuMain?.SetActive(false);
    }

    /// <summary>Back to the main panel; the volumes set on the panel are saved now.</summary>
    public void BtnBack()
    {
        go_Settings?.SetActive(false);
        go_MenuMain?.SetActive(true);
        gm.SettingsSave();
    }

    /// <summary>The language at the chosen position of the list.</summary>
    public void SetLang()
    {
        var langs = gm.config.langs;
        var at = dropdownLanguage?.Value ?? -1;
        if (at >= 0 && at < langs.Length) LoadLang(langs[at]);
    }

    /// <summary>Plays in <paramref name="lang"/> from now on, saves that, and relabels the menu.</summary>
    public void LoadLang(string lang)
    {
        if (lang == "") return;
        gm.LangLoad(lang);
        gm.SettingsSave();
        Relabel();
    }

    public void SetLangFromSettings(string lang)
    {
        if (lang != "") LoadLang(lang);
        var at = Array.IndexOf(gm.config.langs, gm.settings.lang);
        if (at >= 0) SetLangDropdown(at);
    }

    public void SetLangDropdown(int langValue) => dropdownLanguage?.SetValueWithoutNotify(langValue);

    /// <summary>The resolution at the chosen position of the list, at once and unsaved.</summary>
    public void SetRes() => ScreenModes.Apply(Engine.Screen, res, dropdownResolution?.Value ?? -1, fullscreen);

    /// <summary>The menu music at the saved music volume.</summary>
    public void SetVolume()
    {
        if (audio_music != null) audio_music.Volume = gm.GetVolume(audio_music.Volume, "music");
    }

    public void ExitGame() => Engine.Quit();

    private void Relabel()
    {
        var menu = gm.lang.menu;
        MenuText.Set(go_text_title, menu.title);
        MenuText.Set(go_text_play, menu.play);
        MenuText.Set(go_text_settings, menu.settings);
        MenuText.Set(go_text_newGame, menu.newGame);
        MenuText.Set(go_text_exit, menu.exit);
        MenuText.Set(go_text_settingsTitle, menu.settings);
        MenuText.Set(go_text_language, menu.language);
        MenuText.Set(go_text_resolution, menu.resolution);
        MenuText.Set(go_text_music, menu.music);
        MenuText.Set(go_text_sound, menu.sound);
        MenuText.Set(go_text_back, menu.back);
        MenuText.Set(go_text_keys, menu.keys);
        MenuText.Set(go_newGameBox_text, menu.newGame);
        MenuText.Set(go_newGameBox_question, menu.newGameAsk);
        MenuText.Set(go_text_newGame_yes, menu.yes);
        MenuText.Set(go_text_newGame_no, menu.no);
        HideMessage();
    }

    /// <summary>
    /// A scene that is not built yet is refused by the scene switch, which says so on the console; the
    /// player is told on screen too, and the menu stays.
    /// </summary>
    private void StayIfRefused(string scene)
    {
        if (Engine.SceneLoadPending) return;
        MenuText.Set(go_message_text, gm.lang.menu.sceneMissing.Replace("{scene}", scene));
        go_message?.SetActive(true);
        StopRoutine(messageTimer);
        messageTimer = StartRoutine(HideMessageLater());
    }

    private IEnumerator<Wait> HideMessageLater()
    {
        yield return Wait.GameSeconds(MessageSeconds);
        go_message?.SetActive(false);
    }

    private void HideMessage()
    {
        StopRoutine(messageTimer);
        messageTimer = null;
        go_message?.SetActive(false);
    }
}
