using Microsoft.Xna.Framework;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PaintersCat.Platform.Desktop;

/// <summary>Platform colours as the sprite batch takes them.</summary>
public static class ColorConversion
{
    /// <summary>A game colour with an extra opacity, premultiplied as the sprite batch blends.</summary>
    public static XnaColor Premultiplied(PaintersCat.Platform.Color c, float alpha)
    {
        var a = Math.Clamp(alpha, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }

    public static XnaColor ToXna(PaintersCat.Platform.Color c) => new(c.R, c.G, c.B, c.A);

    public static XnaColor Premultiplied(XnaColor c, float alpha) => c * Math.Clamp(alpha, 0f, 1f);
}
