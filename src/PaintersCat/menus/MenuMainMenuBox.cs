using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Menus;

/// <summary>
/// The settings panel's volume sliders: each change is heard at once. The sound slider plays its click as a
/// sample, at most every <see cref="ClickPause"/> seconds while it is dragged.
/// </summary>
public sealed class MenuMainMenuBox : Behaviour
{
    public const float ClickPause = 0.4f;

    public AudioSource? audio_music;
    public AudioSource? audio_sound_clk;
    public bool boolClk = true;

    public void SliderSetVolumeMusic(float vol)
    {
        GameManager.instance.settings.volumeMusic = vol;
        if (audio_music != null) audio_music.Volume = vol;
    }

    public void SliderSetVolumeSound(float vol)
    {
        GameManager.instance.settings.volumeSound = vol;
        if (audio_sound_clk == null) return;
        audio_sound_clk.Volume = vol;
        if (!boolClk) return;
        audio_sound_clk.Play();
        boolClk = false;
        StartRoutine(TimerClk());
    }

    private IEnumerator<Wait> TimerClk()
    {
        yield return Wait.GameSeconds(ClickPause);
        boolClk = true;
    }
}
