using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// A sprite's pixels on the GPU: a place on a shared page, one texture of its own, or several tiles when the
/// picture is larger than a texture may be.
/// </summary>
public sealed class SpriteTexture : IDisposable
{
    private readonly (Texture2D Texture, Rectangle Source, Rectangle Place)[] pieces;
    private readonly Action? release;
    private bool disposed;

    private SpriteTexture((Texture2D, Rectangle, Rectangle)[] pieces, int width, int height, Action? release)
    {
        this.pieces = pieces;
        this.release = release;
        Width = width;
        Height = height;
    }

    /// <summary>A picture in textures of its own, one per tile; its pixels arrive as <paramref name="upload"/> is stepped through.</summary>
    public static SpriteTexture Dedicated(GraphicsDevice device, RasterImage image, out IEnumerable<bool> upload)
    {
        var pieces = new (Texture2D, Rectangle, Rectangle)[image.Tiles.Count];
        var steps = Enumerable.Empty<bool>();
        for (var i = 0; i < pieces.Length; i++)
        {
            var t = image.Tiles[i];
            var texture = new Texture2D(device, t.Width, t.Height, false, SurfaceFormat.Color);
            steps = steps.Concat(TextureUpload.Write(texture, 0, 0, t));
            pieces[i] = (texture, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(t.X, t.Y, t.Width, t.Height));
        }
        upload = steps;
        return new SpriteTexture(pieces, image.Width, image.Height, null);
    }

    /// <summary>A picture at <paramref name="source"/> on a shared page; <paramref name="release"/> gives the place back.</summary>
    public static SpriteTexture OnPage(Texture2D page, Rectangle source, int width, int height, Action release) =>
        new([(page, source, new Rectangle(0, 0, width, height))], width, height, release);

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether the picture lives on a shared page (see <see cref="TexturePages"/>).</summary>
    public bool OnSharedPage => release != null;

    /// <summary>GPU bytes held by this picture alone (nothing when it lives on a shared page).</summary>
    public long OwnBytes => OnSharedPage ? 0 : 4L * Width * Height;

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
        foreach (var (texture, source, place) in pieces)
        {
            var qx = flipX ? Width - place.X - place.Width : place.X;
            var qy = flipY ? Height - place.Y - place.Height : place.Y;
            batch.Draw(texture, position, source, tint, rotation, pivotInQuad - new Vector2(qx, qy), scale, effects, 0f);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (release != null)
        {
            release();
            return;
        }
        foreach (var (texture, _, _) in pieces) texture.Dispose();
    }
}
