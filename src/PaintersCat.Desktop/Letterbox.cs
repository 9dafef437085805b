namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The 16:9 game view inside a back buffer of any shape: as large as fits, centred, black bars on the
/// remaining sides. Game-view points have their origin at the view's bottom-left corner.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const float DesignHeight = 1080f;

    public static Letterbox Fit(int bufferWidth, int bufferHeight)
    {
        bufferWidth = Math.Max(1, bufferWidth);
        bufferHeight = Math.Max(1, bufferHeight);
        var width = bufferWidth;
        var height = (int)MathF.Round(width / Camera.DesignAspect);
        if (height > bufferHeight)
        {
            height = bufferHeight;
            width = Math.Min(bufferWidth, (int)MathF.Round(height * Camera.DesignAspect));
        }
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new Letterbox((bufferWidth - width) / 2, (bufferHeight - height) / 2, width, height);
    }

    /// <summary>How many pixels the view has for one pixel of the 1920 × 1080 design.</summary>
    public float PixelScale => Height / DesignHeight;

    /// <summary>A window point (origin top-left) as a game-view point (origin bottom-left).</summary>
    public System.Numerics.Vector2 ToGameView(float windowX, float windowY) => new(windowX - X, Y + Height - windowY);

    /// <summary>The window pixel of a game-view point: the way back from <see cref="ToGameView"/>.</summary>
    public (int X, int Y) ToWindow(System.Numerics.Vector2 view) => ((int)MathF.Round(view.X + X), (int)MathF.Round(Y + Height - view.Y));
}
