using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>The knock of a cupboard door being shut, heard on the click.</summary>
public sealed class CupboardClose : Behaviour
{
    public AudioSource? audio_cupboardClose;

    public override void OnPointerClick() => audio_cupboardClose?.Play();
}
