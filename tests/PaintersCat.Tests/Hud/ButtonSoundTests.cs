/*
 * Reads clip names and volumes from the recorded audio output after pressing buttons in the menu
 * and in two HUD scenes. Save builds a settings text with the sound volume under test, and Volumes
 * picks out the plays of one clip in the order they were made.
 */
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

/// <summary>A soft click for every button of the menu and the HUD, a page turning for each phrase of a dialog, at the sound setting of the moment.</summary>
public class ButtonSoundTests
{
    private static string Save(string scene, float sound) =>
        $$"""{"scene":"{{scene}}","lang":"en","width":"0","height":"0","fullscreen":"yes","volumeSound":{{sound}},"volumeMusic":1.0,"inventory":[],"events":["x"],"dialogs":[],"mode":[]}""";

    private static IEnumerable<float> Volumes(RecordingAudioOutput audio, string clip) => audio.Played.Where(p => p.Clip == clip).Select(p => p.Volume);

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_menu_button_clicks_at_the_sound_setting(float sound)
    {
        using var g = new MenuGame(Save("HutDay", sound));

        g.Click("btnSettings");

        // Comparing with a one-element list also proves that the press clicked just once; at
        // setting 0 the clip is still played, with volume 0.
        Assert.Equal([sound], Volumes(g.Host.Audio, "sfx/button"));
    }

    [Fact]
    public void The_menu_buttons_follow_the_sound_slider_at_once()
    {
        using var g = new MenuGame(Save("HutDay", 1));
        g.Click("btnSettings");
        g.Play("slide sliderSound 0.3");

        g.Click("btnBack");

        // The press on btnSettings was recorded at full volume, so only the last click shows the
        // slider's effect.
        Assert.Equal(0.3f, Volumes(g.Host.Audio, "sfx/button").Last(), 2);
    }

    [Fact]
    public void The_bag_button_clicks_and_a_dialog_turns_a_page_for_each_phrase()
    {
        using var hut = new HudGame("HutDay", Save("HutDay", 0.5f));
        hut.Play("wait 4\nclick cat");
        // Sounds recorded up to here are skipped, leaving those made while the dialog is played
        // through.
        var before = hut.Host.Audio.Played.Count;

        hut.Play("dialog");

        var pages = hut.Host.Audio.Played.Skip(before).Where(p => p.Clip == "sfx/pageTurn").ToList();
        Assert.True(pages.Count >= 3, $"{pages.Count} pages turned");
        // 0.25 is half of the 0.5 set in the save.
        Assert.All(pages, p => Assert.Equal(0.25f, p.Volume, 3));

        using var yard = new HudGame("HutDayOutside", Save("HutDayOutside", 1));
        yard.Play("wait 3\nclick bag");
        Assert.Contains(yard.Host.Audio.Played, p => p.Clip == "sfx/button");
    }
}
