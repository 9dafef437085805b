namespace PaintersCat.Platform;

/// <summary>
/// A UI picture. Its visible opacity is its colour's alpha times its render alpha (clamped to 1); the render
/// alpha is what cross-fades change, so a fade never loses the colour a script set.
/// </summary>
public sealed class UIImage : UIElement
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool PreserveAspect = true;

    private float renderAlpha = 1f;
    private float fadeFrom, fadeTo, fadeDuration, fadeElapsed;
    private bool fading, fadeRealTime;

    public float RenderAlpha => renderAlpha;

    public float VisibleAlpha => MathF.Min(1f, Color.A * renderAlpha) * GroupAlpha;

    /// <summary>Fades the render alpha to <paramref name="target"/> over <paramref name="duration"/> seconds, in game or real time.</summary>
    public void CrossFadeAlpha(float target, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0f)
        {
            renderAlpha = target;
            fading = false;
            return;
        }
        fadeFrom = renderAlpha;
        fadeTo = target;
        fadeDuration = duration;
        fadeElapsed = 0f;
        fadeRealTime = ignoreTimeScale;
        fading = true;
        Engine.TrackFade(this);
    }

    public void SetRenderAlpha(float alpha)
    {
        renderAlpha = alpha;
        fading = false;
    }

    /// <summary>Advances a running fade; returns false once it is done.</summary>
    internal bool StepFade(Clock clock)
    {
        if (!fading) return false;
        fadeElapsed += fadeRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        var t = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        renderAlpha = fadeFrom + (fadeTo - fadeFrom) * t;
        if (t >= 1f) fading = false;
        return fading;
    }
}
