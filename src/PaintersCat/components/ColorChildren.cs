using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>Makes the sprites directly under it see-through to one alpha, keeping their colours.</summary>
public sealed class ColorChildren : Behaviour
{
    public float alphaColor = 0.6f;

    private SpriteRenderer? childSprite;
    private Color childColor;

    public override void OnStart()
    {
        foreach (var child in Transform)
        {
            childSprite = child.GameObject.GetComponent<SpriteRenderer>();
            if (childSprite == null) continue;
            childColor = childSprite.Color;
            childSprite.Color = childColor.WithAlpha(alphaColor);
        }
    }
}
