namespace PaintersCat.Platform;

/// <summary>Where in the stereo field a sound is heard, from where its source stands in the view.</summary>
public static class SoundPlacement
{
    /// <summary>
    /// How far to the side a source at the view's edge is heard. Not all the way: a character walking off the
    /// screen should still be heard with both ears, only more with one.
    /// </summary>
    public const float EdgePan = 0.5f;

    /// <summary>The pan of a source at world x: 0 in the middle of the view, ±<see cref="EdgePan"/> at its edges and beyond.</summary>
    public static float PanAt(Camera? camera, float x)
    {
        if (camera == null || camera.HalfWidth <= 0) return 0f;
        var across = (x - camera.Transform.Position.X) / camera.HalfWidth;
        return Math.Clamp(across, -1f, 1f) * EdgePan;
    }
}
