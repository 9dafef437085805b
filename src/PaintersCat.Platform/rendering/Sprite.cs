using System.Numerics;

namespace PaintersCat.Platform;

/// <summary>
/// A picture by resource name with its size at the design scale (54 px a world unit) and its pivot
/// (0..1 from the bottom-left). The drawing backend keeps the pixels; the game only needs the size.
/// </summary>
public sealed class Sprite
{
    public const float PixelsPerUnit = 54f;

    public Sprite(string name, float pixelWidth, float pixelHeight, Vector2 pivot)
    {
        Name = name;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        Pivot = pivot;
    }

    public string Name { get; }
    public float PixelWidth { get; }
    public float PixelHeight { get; }
    public Vector2 Pivot { get; }

    /// <summary>
    /// How finely the picture is rasterised, relative to the screen's pixels: soft far layers and mists look the
    /// same at half resolution and cost a quarter of the memory and upload. Drawn at full size either way.
    /// </summary>
    public float RasterScale { get; init; } = 1f;

    /// <summary>The source text, when the sprite was read from a vector file; the desktop backend rasterises it.</summary>
    public string? SourcePath { get; init; }

    /// <summary>
    /// The part of the picture its scene can ever show, whatever the camera does (see <see cref="SpriteReach"/>); null
    /// when all of it can be. The rest need not be drawn.
    /// </summary>
    public PictureRegion? Reach { get; init; }

    /// <summary>The same picture, of which only <paramref name="reach"/> is ever shown.</summary>
    public Sprite WithReach(PictureRegion? reach) =>
        new(Name, PixelWidth, PixelHeight, Pivot) { RasterScale = RasterScale, SourcePath = SourcePath, Reach = reach };

    public Vector2 WorldSize => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    public override string ToString() => Name;
}
