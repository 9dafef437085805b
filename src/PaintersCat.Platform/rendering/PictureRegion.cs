namespace PaintersCat.Platform;

/// <summary>
/// A rectangle of a picture in fractions of its size, from its top-left corner (0..1 across, 0..1 down), as its
/// pixels are laid out.
/// </summary>
public readonly record struct PictureRegion(float Left, float Top, float Right, float Bottom)
{
    public static readonly PictureRegion Whole = new(0f, 0f, 1f, 1f);

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    /// <summary>The share of the picture the region covers.</summary>
    public float Area => IsEmpty ? 0f : (Right - Left) * (Bottom - Top);

    public bool Contains(PictureRegion other) =>
        other.IsEmpty || (Left <= other.Left && Top <= other.Top && Right >= other.Right && Bottom >= other.Bottom);

    /// <summary>The smallest region holding both (an empty one adds nothing).</summary>
    public PictureRegion Union(PictureRegion other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    /// <summary>The part inside the picture.</summary>
    public PictureRegion Clamped() =>
        new(Math.Clamp(Left, 0f, 1f), Math.Clamp(Top, 0f, 1f), Math.Clamp(Right, 0f, 1f), Math.Clamp(Bottom, 0f, 1f));
}
