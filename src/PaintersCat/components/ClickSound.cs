using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Components;

/// <summary>
/// A soft sound when a button (or the dialog box) is pressed. It is played at the sound setting as it is at that
/// moment, so the menu's buttons follow its sound slider at once; the source is shared by the buttons of a
/// panel and is not one of the scene's tagged sounds.
/// </summary>
public sealed class ClickSound : Behaviour
{
    public AudioSource? audio_click;

    /// <summary>The click's volume at full sound.</summary>
    public float volume = 1f;

    public override void OnPointerPress()
    {
        if (audio_click == null) return;
        audio_click.Volume = GameManager.instance.GetVolume(volume, "sound");
        audio_click.Play();
    }
}
