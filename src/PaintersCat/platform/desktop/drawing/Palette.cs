using Microsoft.Xna.Framework;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PaintersCat.Platform.Desktop;

/// <summary>The painter's colours, for what the backend draws itself (list rows, default controls).</summary>
public static class Palette
{
    public static readonly XnaColor Paper = new(0xF2, 0xE8, 0xD5);
    public static readonly XnaColor Ink = new(0x2B, 0x25, 0x22);
    public static readonly XnaColor Sakura = new(0xF4, 0xB6, 0xC2);
    public static readonly XnaColor SakuraPale = new(0xF8, 0xD8, 0xDE);

    /// <summary>A game colour with an extra opacity, premultiplied as the sprite batch blends.</summary>
    public static XnaColor Premultiplied(PaintersCat.Platform.Color c, float alpha)
    {
        var a = Math.Clamp(alpha, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }

    public static XnaColor Premultiplied(XnaColor c, float alpha) => c * Math.Clamp(alpha, 0f, 1f);
}
