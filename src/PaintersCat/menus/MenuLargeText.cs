using PaintersCat.State;
using PaintersCat.Platform;

namespace PaintersCat.Menus;

/// <summary>
/// The settings panel's larger-text button: every text of the game is drawn larger, or back at its size, at once
/// and at every later launch. Its label says which, in the language of the moment.
/// </summary>
public sealed class MenuLargeText : Behaviour
{
    public GameObject? go_label;
    private LangObject? labelled;
    private bool labelledOn;

    public void Toggle()
    {
        var preferences = PlayerPreferences.Current;
        preferences.largeText = !preferences.largeText;
        Engine.TextScale = preferences.TextScale;
        PlayerPreferences.Save();
    }

    public override void OnFrame()
    {
        var lang = GameManager.instance.lang;
        var on = PlayerPreferences.Current.largeText;
        if (lang == labelled && on == labelledOn) return;
        labelled = lang;
        labelledOn = on;
        MenuText.Set(go_label, on ? lang.menu.largeTextOn : lang.menu.largeTextOff);
    }
}
