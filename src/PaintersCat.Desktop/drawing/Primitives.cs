/*
 * Stretches one white pixel, tinted by the batch, into filled rectangles; Outline is four such
 * fills, so both need a batch already begun.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PaintersCat.Platform.Desktop;

/// <summary>Flat rectangles and outlines from one white pixel.</summary>
public sealed class Primitives : IDisposable
{
    private readonly Texture2D pixel;

    public Primitives(GraphicsDevice device)
    {
        pixel = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        pixel.SetData([XnaColor.White]);
    }

    public void Fill(SpriteBatch batch, Vector2 topLeft, Vector2 size, XnaColor color)
    {
        if (size.X <= 0 || size.Y <= 0 || color.A == 0) return;
        // The size serves as the scale because the texture is one pixel: 40 by 3 stretches it to
        // 40 by 3.
        batch.Draw(pixel, topLeft, null, color, 0f, Vector2.Zero, size, SpriteEffects.None, 0f);
    }

    public void Outline(SpriteBatch batch, Vector2 topLeft, Vector2 size, float thickness, XnaColor color)
    {
        Fill(batch, topLeft, new Vector2(size.X, thickness), color);
        // The strips lie inside the rectangle: top 10, height 50 and thickness 2 put this one at
        // 58 to 60.
        Fill(batch, new Vector2(topLeft.X, topLeft.Y + size.Y - thickness), new Vector2(size.X, thickness), color);
        Fill(batch, topLeft, new Vector2(thickness, size.Y), color);
        Fill(batch, new Vector2(topLeft.X + size.X - thickness, topLeft.Y), new Vector2(thickness, size.Y), color);
    }

    public void Dispose() => pixel.Dispose();
}
