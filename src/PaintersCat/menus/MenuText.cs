using PaintersCat.Platform;

namespace PaintersCat.Menus;

/// <summary>Puts a text into the UI text of a menu object.</summary>
public static class MenuText
{
    public static void Set(GameObject? o, string text)
    {
        var t = o?.GetComponent<UIText>();
        if (t != null) t.Text = text;
    }
}
