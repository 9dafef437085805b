using System.Numerics;

namespace PaintersCat.Platform;

/// <summary>
/// A rectangle of the UI, centred on its object and sized in world units (scaled with the object). Its visible
/// opacity is its colour's alpha times a render alpha (clamped to 1); cross-fades change only the render
/// alpha, so a fade never loses the colour a script set.
/// </summary>
public abstract class UIElement : Renderer
{
    public Vector2 Size = Vector2.One;

    private float renderAlpha = 1f;
    private float fadeFrom, fadeTo, fadeDuration, fadeElapsed;
    private bool fading, fadeRealTime;

    public float RenderAlpha => renderAlpha;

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

    protected UIElement() => SortingLayer = "UI";

    public Bounds2D Rect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            var hw = MathF.Abs(Size.X * s.X) / 2;
            var hh = MathF.Abs(Size.Y * s.Y) / 2;
            return new Bounds2D(p.X - hw, p.Y - hh, p.X + hw, p.Y + hh);
        }
    }
}
