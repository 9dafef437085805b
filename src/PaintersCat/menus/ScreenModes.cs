using PaintersCat.Platform;

namespace PaintersCat.Menus;

/// <summary>The resolutions a settings panel offers: the display's modes, largest first, each once.</summary>
public static class ScreenModes
{
    /// <summary>
    /// The platform lists its modes smallest first, and once per pixel format or refresh rate, so the same size
    /// can come several times; position i of the list must always mean entry i.
    /// </summary>
    public static Resolution[] Offered(IScreen screen) => screen.SupportedResolutions.Reverse().Distinct().ToArray();

    public static IEnumerable<string> Labels(Resolution[] res) => res.Select(r => r.ToString());

    /// <summary>Fills the list with <paramref name="res"/>, showing the mode the screen is in when it is one of them.</summary>
    public static void Fill(Dropdown list, Resolution[] res, IScreen screen)
    {
        list.ClearOptions();
        list.AddOptions(Labels(res));
        var current = Array.IndexOf(res, new Resolution(screen.Width, screen.Height));
        if (current >= 0) list.SetValueWithoutNotify(current);
    }

    /// <summary>Switches to entry <paramref name="index"/> of <paramref name="res"/>; nothing when there is no such entry.</summary>
    public static void Apply(IScreen screen, Resolution[] res, int index, bool fullscreen)
    {
        if (index < 0 || index >= res.Length) return;
        screen.SetResolution(res[index].Width, res[index].Height, fullscreen);
    }
}
