using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// A sprite's pixels on the GPU: a place on a shared page, one texture of its own, several tiles when the picture
/// is larger than a texture may be, or blocks packed into textures of its own. A piece's source may have fewer
/// texels than its place has pixels: it is drawn stretched over its place.
/// </summary>
public sealed class SpriteTexture : IDisposable
{
    // Each piece with how far its texels are stretched over its place (1 unless the piece was reduced).
    private readonly (Texture2D Texture, Rectangle Source, Rectangle Place, Vector2 Stretch)[] pieces;
    private readonly Texture2D[] owned;
    private readonly Action? release;
    private bool disposed;

    private SpriteTexture((Texture2D, Rectangle, Rectangle)[] pieces, Texture2D[] owned, int width, int height, Action? release, bool opaque)
    {
        this.pieces = [.. pieces.Select(p => (p.Item1, p.Item2, p.Item3, new Vector2((float)p.Item3.Width / p.Item2.Width, (float)p.Item3.Height / p.Item2.Height)))];
        this.owned = owned;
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
        return new SpriteTexture([.. pieces], [.. pieces.Select(p => p.Item1)], image.Width, image.Height, null, image.Tiles.All(t => t.Opaque));
    }

    /// <summary>A picture as blocks in <paramref name="textures"/> of its own, each piece a block's texels and its place in the picture.</summary>
    public static SpriteTexture Blocked(Texture2D[] textures, (Texture2D, Rectangle, Rectangle)[] pieces, int width, int height, bool opaque) =>
        new(pieces, textures, width, height, null, opaque);

    /// <summary>
    /// A picture at <paramref name="source"/> on a shared page, showing at <paramref name="place"/> in the whole
    /// picture; <paramref name="release"/> gives the place back.
    /// </summary>
    public static SpriteTexture OnPage(Texture2D page, Rectangle source, Rectangle place, int width, int height, bool opaque, Action release) =>
        new([(page, source, place)], [], width, height, release, opaque);

    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether the picture lives on a shared page (see <see cref="TexturePages"/>).</summary>
    public bool OnSharedPage => release != null;

    /// <summary>GPU bytes held by this picture alone (nothing when it lives on a shared page).</summary>
    public long OwnBytes => owned.Sum(t => 4L * t.Width * t.Height);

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
        var view = batch.GraphicsDevice.Viewport;
        foreach (var (texture, source, place, stretch) in pieces)
        {
            var qx = flipX ? Width - place.X - place.Width : place.X;
            var qy = flipY ? Height - place.Y - place.Height : place.Y;
            var origin = pivotInQuad - new Vector2(qx, qy);
            // A wide layer's blocks off the view are not drawn (an unturned one's are easily told).
            if (rotation == 0f && OffView(position - origin * scale, new Vector2(place.Width, place.Height) * scale, view)) continue;
            // A reduced piece: its texels stretched over its place, the origin counted in its own texels.
            batch.Draw(texture, position, source, tint, rotation, origin / stretch, scale * stretch, effects, 0f);
        }
    }

    /// <summary>Whether a quad (top-left and size in view pixels) lies wholly outside the view, a pixel's margin kept.</summary>
    private static bool OffView(Vector2 topLeft, Vector2 extent, Viewport view) =>
        topLeft.X > view.Width + 1 || topLeft.Y > view.Height + 1 || topLeft.X + extent.X < -1 || topLeft.Y + extent.Y < -1;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (release != null)
        {
            release();
            return;
        }
        foreach (var texture in owned) texture.Dispose();
    }
}
