using PaintersCat.Platform;

namespace PaintersCat.Scenes;

/// <summary>
/// How the hut looks when the cat puts the lantern out: the room, the table and the painter's things go grey,
/// the scroll and the carpet keep a trace of their warm colours. Lighting it gives back the colours recorded
/// before the first frame (through 8-bit channels, as they are stored).
/// </summary>
public static class NightLanternTint
{
    public static readonly Color Dim = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Scroll = new(0.39f, 0.31f, 0.26f, 1f);
    public static readonly Color Carpet = new(0.24f, 0.18f, 0.09f, 1f);

    public static (byte r, byte g, byte b, byte a) ColorOf(SpriteRenderer? sr) => sr?.Color32 ?? (255, 255, 255, 255);

    public static void Tint(SpriteRenderer? sr, Color c)
    {
        if (sr != null) sr.Color = c;
    }

    public static void Restore(SpriteRenderer? sr, (byte r, byte g, byte b, byte a) c)
    {
        if (sr != null) sr.Color32 = c;
    }

    /// <summary>Every picture of a figure drawn in pieces, the pieces of its pieces too.</summary>
    public static List<SpriteRenderer> PiecesOf(GameObject? figure)
    {
        var pieces = new List<SpriteRenderer>();
        if (figure != null) Collect(figure, pieces);
        return pieces;
    }

    private static void Collect(GameObject o, List<SpriteRenderer> pieces)
    {
        pieces.AddRange(o.GetComponents<SpriteRenderer>());
        foreach (var child in o.Transform) Collect(child.GameObject, pieces);
    }
}
