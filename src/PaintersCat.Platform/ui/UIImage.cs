namespace PaintersCat.Platform;

/// <summary>A UI picture, drawn stretched to its size (or fitted, keeping its shape).</summary>
public sealed class UIImage : UIElement
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool PreserveAspect = true;

    public float VisibleAlpha => MathF.Min(1f, Color.A * RenderAlpha) * GroupAlpha;
}
