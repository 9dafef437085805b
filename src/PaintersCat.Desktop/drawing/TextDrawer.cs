using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PaintersCat.Platform.Desktop;

/// <summary>Draws UI texts in their rectangles; a text's layout is kept until its text, size or rectangle change.</summary>
public sealed class TextDrawer(GameFonts fonts)
{
    private readonly TextLayout layout = new(fonts);
    private readonly ConditionalWeakTable<object, Cached> cache = new();

    private sealed record Cached(string Text, float Pixels, float Width, float Height, bool Wrap, bool Shrink, TextBlock Block);

    public void Draw(SpriteBatch batch, UIText text, WorldView view)
    {
        var alpha = text.VisibleAlpha;
        if (alpha <= 0f || text.Text.Length == 0) return;
        var (topLeft, size) = view.ToView(text.Rect);
        var pixels = text.FontSize * text.Engine.TextScale * view.PixelsPerUnitY / Sprite.PixelsPerUnit * MathF.Abs(text.Transform.LossyScale.Y);
        var block = LayoutFor(text, text.Text, pixels, size, text.Wrap, text.ShrinkToFit);
        DrawBlock(batch, block, topLeft, size, text.Align, ColorConversion.Premultiplied(text.Color, alpha));
    }

    /// <summary>
    /// A rectangle that differs from the last one by less than this, in pixels, is the same rectangle. A text on the
    /// HUD rides with the camera, and its size in the view, worked out from world coordinates, wavers in the last
    /// digits as the camera moves: without this a rising camera would lay out its texts anew every frame.
    /// </summary>
    public const float SameSizePixels = 0.01f;

    /// <summary>Lays out a text for a rectangle, reusing the last layout made for the same owner when nothing changed.</summary>
    public TextBlock LayoutFor(object? owner, string text, float pixels, Vector2 size, bool wrap, bool shrink)
    {
        if (owner == null) return layout.Layout(text, pixels, size.X, size.Y, wrap, shrink);
        if (cache.TryGetValue(owner, out var c) && c.Text == text && c.Pixels == pixels && Same(c.Width, size.X) && Same(c.Height, size.Y) && c.Wrap == wrap && c.Shrink == shrink)
            return c.Block;
        var block = layout.Layout(text, pixels, size.X, size.Y, wrap, shrink);
        cache.AddOrUpdate(owner, new Cached(text, pixels, size.X, size.Y, wrap, shrink, block));
        return block;
    }

    private static bool Same(float a, float b) => MathF.Abs(a - b) < SameSizePixels;

    public void DrawBlock(SpriteBatch batch, TextBlock block, Vector2 topLeft, Vector2 size, TextAlign align, XnaColor color)
    {
        var font = fonts.At(block.FontPixels);
        var y = align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => topLeft.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => topLeft.Y + size.Y - block.Height,
            _ => topLeft.Y + (size.Y - block.Height) / 2f,
        };
        for (var i = 0; i < block.Lines.Count; i++)
        {
            var line = block.Lines[i];
            var x = align switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => topLeft.X,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => topLeft.X + size.X - line.Width,
                _ => topLeft.X + (size.X - line.Width) / 2f,
            };
            if (line.Text.Length > 0) font.DrawText(batch, line.Text, new Vector2(MathF.Round(x), MathF.Round(y)), color);
            y += block.LineHeight;
        }
    }
}
