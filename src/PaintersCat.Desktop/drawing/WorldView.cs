using Microsoft.Xna.Framework;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The main camera's mapping from world units (y up) to pixels of the game view (origin top-left, y down),
/// the same mapping the camera uses for pointer positions.
/// </summary>
public readonly struct WorldView
{
    private readonly float cameraX, cameraY, halfWidth, halfHeight;

    public WorldView(float cameraX, float cameraY, float halfHeight, int viewWidth, int viewHeight)
    {
        this.cameraX = cameraX;
        this.cameraY = cameraY;
        this.halfHeight = halfHeight;
        halfWidth = halfHeight * Camera.DesignAspect;
        ViewWidth = viewWidth;
        ViewHeight = viewHeight;
        PixelsPerUnitX = viewWidth / (2f * halfWidth);
        PixelsPerUnitY = viewHeight / (2f * halfHeight);
    }

    public static WorldView Of(Camera? camera, int viewWidth, int viewHeight)
    {
        if (camera == null) return new WorldView(0, 0, 10f, viewWidth, viewHeight);
        var p = camera.Transform.Position;
        return new WorldView(p.X, p.Y, camera.OrthographicSize, viewWidth, viewHeight);
    }

    public int ViewWidth { get; }
    public int ViewHeight { get; }
    public float PixelsPerUnitX { get; }
    public float PixelsPerUnitY { get; }

    public Vector2 ToView(float worldX, float worldY) =>
        new((worldX - cameraX + halfWidth) * PixelsPerUnitX, (cameraY + halfHeight - worldY) * PixelsPerUnitY);

    public Vector2 ToView(System.Numerics.Vector3 world) => ToView(world.X, world.Y);

    /// <summary>A world rectangle as a view rectangle (top-left corner and size, in pixels).</summary>
    public (Vector2 TopLeft, Vector2 Size) ToView(Bounds2D rect) =>
        (ToView(rect.MinX, rect.MaxY), new Vector2(rect.Width * PixelsPerUnitX, rect.Height * PixelsPerUnitY));

    /// <summary>Whether a view rectangle touches the view at all; what lies wholly outside is not drawn.</summary>
    public bool Overlaps(Vector2 topLeft, Vector2 size) =>
        topLeft.X < ViewWidth && topLeft.Y < ViewHeight && topLeft.X + size.X > 0 && topLeft.Y + size.Y > 0;
}
