using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>A banner that fades away, once, over a hundred frames after the walker (tagged "Player") first passes.</summary>
public sealed class ColliderStartWayBanner : Behaviour
{
    /// <summary>How much the banner fades each frame.</summary>
    public const float FadeStep = 0.01f;

    public GameObject? banner;
    public CanvasGroup? cg;
    public bool startWalk;
    public float alphaValue = 1f;

    public override void OnStart() => cg = banner?.GetComponent<CanvasGroup>();

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag == "Player") startWalk = true;
    }

    public override void OnFrame()
    {
        if (!startWalk) return;
        alphaValue -= FadeStep;
        if (cg != null) cg.Alpha = MathF.Max(0f, alphaValue);
        if (alphaValue <= 0f) startWalk = false;
    }
}
