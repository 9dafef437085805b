using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>A cat whose animation meows.</summary>
public sealed class FirstCat : Behaviour
{
    public AudioSource? audio_meow;

    /// <summary>Called by the cat's animation.</summary>
    public void Meow() => audio_meow?.Play();
}
