using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>An exit arrow that blinks while hovered, in step with the game clock.</summary>
public sealed class Arrow : Behaviour
{
    public float max = 1f;
    public float speed = 1f;
    public SpriteRenderer? sprite;
    public bool boolPingPong;

    public override void OnStart() => sprite = GetComponent<SpriteRenderer>();

    public override void OnPointerEnter() => boolPingPong = true;

    public override void OnPointerLeave()
    {
        boolPingPong = false;
        if (sprite != null) sprite.Color = Color.White;
    }

    public override void OnFrame()
    {
        if (!boolPingPong || sprite == null) return;
        sprite.Color = new Color(1f, 1f, 1f, PingPong(Clock.Time * speed, max));
    }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, over and over, as <paramref name="t"/> grows.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        var m = t % (2f * length);
        if (m < 0f) m += 2f * length;
        return length - MathF.Abs(m - length);
    }
}
