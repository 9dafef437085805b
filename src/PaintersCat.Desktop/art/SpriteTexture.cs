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

    private SpriteTexture((Texture2D, Rectangle, Rectangle)[] pieces, int width, int height, Action? release, bool opaque)
    {
        this.pieces = pieces;
        this.release = release;
        Width = width;
        Height = height;
        Opaque = opaque;
    }

    /// <summary>Whether every pixel of the whole picture is fully opaque: drawn untinted by transparency, it hides all beneath it.</summary>
    public bool Opaque { get; }

    /// <summary>
    /// A picture in textures of its own, one per tile that shows anything (each its content only); its pixels arrive
    /// as <paramref name="upload"/> is stepped through.
    /// </summary>
    public static SpriteTexture Dedicated(GraphicsDevice device, RasterImage image, out IEnumerable<bool> upload)
    {
        var pieces = new List<(Texture2D, Rectangle, Rectangle)>(image.Tiles.Count);
        var steps = Enumerable.Empty<bool>();
        foreach (var t in image.Tiles)
        {
            var c = t.Content;
            if (c.IsEmpty) continue;
            var texture = new Texture2D(device, c.Width, c.Height, false, SurfaceFormat.Color);
            steps = steps.Concat(TextureUpload.Write(texture, 0, 0, t));
            pieces.Add((texture, new Rectangle(0, 0, c.Width, c.Height), new Rectangle(t.X + c.X, t.Y + c.Y, c.Width, c.Height)));
        }
        upload = steps;
        return new SpriteTexture([.. pieces], image.Width, image.Height, null, image.Tiles.All(t => t.Opaque));
    }

    /// <summary>
    /// A picture at <paramref name="source"/> on a shared page, showing at <paramref name="place"/> in the whole
    /// picture; <paramref name="release"/> gives the place back.
    /// </summary>
    public static SpriteTexture OnPage(Texture2D page, Rectangle source, Rectangle place, int width, int height, bool opaque, Action release) =>
        new([(page, source, place)], width, height, release, opaque);

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether the picture lives on a shared page (see <see cref="TexturePages"/>).</summary>
    public bool OnSharedPage => release != null;

    /// <summary>GPU bytes held by this picture alone (nothing when it lives on a shared page).</summary>
    public long OwnBytes => OnSharedPage ? 0 : pieces.Sum(p => 4L * p.Source.Width * p.Source.Height);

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
