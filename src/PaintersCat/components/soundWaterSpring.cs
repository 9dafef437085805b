using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>A spring that babbles while the cat stands in it.</summary>
public sealed class soundWaterSpring : Behaviour
{
    public AudioSource? audio_water;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag == "cat") audio_water?.Play();
    }

    public override void OnTriggerLeave(Collider2D other)
    {
        if (other.GameObject.Tag == "cat") audio_water?.Stop();
    }
}
