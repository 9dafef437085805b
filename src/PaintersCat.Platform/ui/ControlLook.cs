namespace PaintersCat.Platform;

/// <summary>
/// The colours of what a window draws for controls that have no image of their own: the box or track, its
/// outline and text, the chosen and the hovered row of an open list. The game chooses them; the platform
/// knows no palette.
/// </summary>
public sealed record ControlLook(Color Box, Color Ink, Color Chosen, Color Hovered)
{
    /// <summary>Plain grey controls, for a window that was given no look.</summary>
    public static ControlLook Plain { get; } = new(new Color(0.95f, 0.95f, 0.95f), new Color(0.1f, 0.1f, 0.1f), new Color(0.7f, 0.8f, 0.95f), new Color(0.85f, 0.9f, 0.98f));
}
