namespace PaintersCat.Platform;

/// <summary>Multiplies the opacity of everything drawn on its object and below it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
}
