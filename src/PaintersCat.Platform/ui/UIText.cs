namespace PaintersCat.Platform;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>Text drawn in its rectangle, wrapped at the rectangle's width when <see cref="Wrap"/> is set.</summary>
public sealed class UIText : UIElement
{
    public string Text = "";
    public Color Color = Color.White;

    /// <summary>Glyph height in pixels at the design resolution (1920 × 1080).</summary>
    public float FontSize = 36f;
    public TextAlign Align = TextAlign.Center;
    public bool Wrap = true;

    /// <summary>Shrinks the font, down to half, until the text fits its rectangle.</summary>
    public bool ShrinkToFit = true;

    public float VisibleAlpha => MathF.Min(1f, Color.A * RenderAlpha) * GroupAlpha;
}
