namespace PaintersCat.Platform;

/// <summary>Draws a sprite at its object's transform, tinted by a colour with alpha.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;

    /// <summary>The colour as 8-bit channels, as some scripts write it.</summary>
    public (byte r, byte g, byte b, byte a) Color32
    {
        get => Color.ToBytes();
        set => Color = Color.FromBytes(value.r, value.g, value.b, value.a);
    }
}
