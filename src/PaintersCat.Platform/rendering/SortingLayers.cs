namespace PaintersCat.Platform;

/// <summary>The fixed drawing layers, back to front. The HUD draws on the last two.</summary>
public static class SortingLayers
{
    public static readonly string[] Names = ["Far", "Background", "Middle", "Default", "Characters", "Foreground", "Near", "Effects", "UI", "UITop"];

    public static int IndexOf(string name)
    {
        for (var i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }
}
