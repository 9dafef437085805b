using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>The creak of a cupboard door being opened, heard on the click.</summary>
public sealed class CupboardOpen : Behaviour
{
    public AudioSource? audio_cupboardOpen;

    public override void OnPointerClick() => audio_cupboardOpen?.Play();
}
