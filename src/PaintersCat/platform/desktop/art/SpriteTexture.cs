using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PaintersCat.Platform.Desktop;

/// <summary>A sprite's pixels on the GPU: one texture, or several tiles when the picture is larger than a texture may be.</summary>
public sealed class SpriteTexture : IDisposable
{
    private readonly (Texture2D Texture, Rectangle Place)[] tiles;

    public SpriteTexture(GraphicsDevice device, RasterImage image, float pixelScale)
    {
        Width = image.Width;
        Height = image.Height;
        PixelScale = pixelScale;
        tiles = new (Texture2D, Rectangle)[image.Tiles.Count];
        for (var i = 0; i < tiles.Length; i++)
        {
            var t = image.Tiles[i];
            var texture = new Texture2D(device, t.Width, t.Height, false, SurfaceFormat.Color);
            texture.SetData(t.Rgba);
            tiles[i] = (texture, new Rectangle(t.X, t.Y, t.Width, t.Height));
        }
    }

    public int Width { get; }
    public int Height { get; }
    public float PixelScale { get; }
    public int TileCount => tiles.Length;

    /// <summary>The single texture of a sprite that needed no tiles (cursors take one texture).</summary>
    public Texture2D? Single => tiles.Length == 1 ? tiles[0].Texture : null;

    /// <summary>
    /// Draws the whole picture with its pivot (0..1 from the bottom-left) at <paramref name="position"/>,
    /// stretched to <paramref name="size"/> view pixels, turned by <paramref name="rotation"/> (radians, clockwise on screen)
    /// and mirrored as asked.
    /// </summary>
    public void Draw(SpriteBatch batch, Vector2 position, Vector2 size, System.Numerics.Vector2 pivot, float rotation, XnaColor tint, bool flipX, bool flipY)
    {
        var scale = new Vector2(size.X / Width, size.Y / Height);
        var pivotInQuad = new Vector2((flipX ? 1f - pivot.X : pivot.X) * Width, (flipY ? pivot.Y : 1f - pivot.Y) * Height);
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        foreach (var (texture, place) in tiles)
        {
            var qx = flipX ? Width - place.X - place.Width : place.X;
            var qy = flipY ? Height - place.Y - place.Height : place.Y;
            batch.Draw(texture, position, null, tint, rotation, pivotInQuad - new Vector2(qx, qy), scale, effects, 0f);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in tiles) texture.Dispose();
    }
}
