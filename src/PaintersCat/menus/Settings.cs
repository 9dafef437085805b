using PaintersCat.Platform;

namespace PaintersCat.Menus;

/// <summary>
/// A plain settings panel: a resolution list that applies at once, a language list that changes nothing,
/// and a back button that swaps the panels without saving.
/// </summary>
public sealed class Settings : Behaviour
{
    public GameObject? go_Settings;
    public GameObject? go_MenuMain;
    public Dropdown? dropdownResolution;
    public Dropdown? dropdownLanguage;
    public Resolution[] res = [];
    public bool fullscreen = true;
    public List<string> langList = [];

    public override void OnStart()
    {
        langList = ["English", "Русский"];
        if (dropdownLanguage != null)
        {
            dropdownLanguage.ClearOptions();
            dropdownLanguage.AddOptions(langList);
        }
        res = ScreenModes.Offered(Engine.Screen);
        if (dropdownResolution != null) ScreenModes.Fill(dropdownResolution, res, Engine.Screen);
    }

    public void SetRes() => ScreenModes.Apply(Engine.Screen, res, dropdownResolution?.Value ?? -1, fullscreen);

    public void BtnBack()
    {
        go_Settings?.SetActive(false);
        go_MenuMain?.SetActive(true);
    }
}
