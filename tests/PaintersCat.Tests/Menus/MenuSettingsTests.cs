/*
 * Checks the settings panel: the two dropdowns, the two volume sliders, and which changes reach
 * the save file and when. Tests open the panel with btnSettings, act by script lines or by
 * dragging the pointer frame by frame, and compare the control, the live settings, the audio log
 * and the saved JSON. The moments of saving differ: a language is written at once, the sound
 * volume when btnBack closes the panel, and a resolution changes the screen without being written.
 */
using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Menus;

public class MenuSettingsTests
{
    // As a display lists its modes: smallest first, the same size once per refresh rate.
    private static readonly Resolution[] Modes =
        [new(800, 600), new(1280, 720), new(1280, 720), new(1920, 1080), new(1920, 1080), new(2560, 1440)];

    [Fact]
    public void Choosing_the_second_language_saves_it_at_once_and_relabels_the_whole_menu()
    {
        using var g = new MenuGame("""{"scene":"HutDay","lang":"en"}""");
        g.Click("btnSettings");

        // Rows count from 0, so 1 is the second language. The panels are then visited one after
        // another, because each must show the new texts without the menu being loaded again.
        g.Play("choose dropdownLanguage 1");

        Assert.Equal("ru", (string)g.Saved["lang"]!);
        MenuLabels.AssertShown(g, "ru", MenuLabels.SettingsPanel);
        g.Click("btnBack");
        MenuLabels.AssertShown(g, "ru", MenuLabels.Main);
        g.Click("btnNewGame");
        MenuLabels.AssertShown(g, "ru", MenuLabels.NewGameBox);
    }

    [Fact]
    public void A_saved_language_shows_by_its_place_in_the_list()
    {
        using var g = new MenuGame("""{"scene":"First","lang":"ru"}""");

        MenuLabels.AssertShown(g, "ru", MenuLabels.MainWithNothingToLose);
        g.Click("btnSettings");
        var list = g.DropdownOf("dropdownLanguage");
        Assert.Equal(["English", "Русский"], list.Options);
        Assert.Equal((1, "Русский"), (list.Value, list.Caption!.Text));
    }

    [Fact]
    public void The_resolution_list_shows_each_display_mode_once_largest_first_however_often_it_is_opened()
    {
        using var g = new MenuGame(displayModes: Modes);

        g.Click("btnSettings");
        g.Click("btnBack");
        g.Click("btnSettings");

        var list = g.DropdownOf("dropdownResolution");
        // Six modes go in and four rows come out, in the reverse of the display's order. Opening
        // the panel twice would double the rows if they were added to the old ones instead of
        // replacing them.
        Assert.Equal(["2560x1440", "1920x1080", "1280x720", "800x600"], list.Options);
        Assert.Equal("1920x1080", list.Caption!.Text);
    }

    [Fact]
    public void A_chosen_resolution_applies_at_once_full_screen_and_is_never_saved()
    {
        using var g = new MenuGame("""{"scene":"First","lang":"en","width":"1024","height":"768","fullscreen":"no"}""", displayModes: Modes);
        g.Click("btnSettings");

        // Row 2 of the list without repeats, largest first, is 1280x720: row 0 is 2560x1440 and
        // row 1 is 1920x1080.
        g.Play("choose dropdownResolution 2");
        g.Click("btnBack");

        Assert.Equal((1280, 720, true), (g.Host.Screen.Width, g.Host.Screen.Height, g.Host.Screen.FullScreen));
        // Read after btnBack, since leaving the panel writes the settings; the size from the save
        // must come through that write untouched.
        Assert.Equal(("1024", "768", "no"), ((string)g.Saved["width"]!, (string)g.Saved["height"]!, (string)g.Saved["fullscreen"]!));
    }

    [Fact]
    public void A_row_of_the_open_list_chosen_over_a_slider_leaves_the_slider_alone()
    {
        using var g = new MenuGame(displayModes: Modes);
        g.Click("btnSettings");
        var list = g.DropdownOf("dropdownResolution");
        var sound = g.SliderOf("sliderSound");

        g.Click("dropdownResolution");
        Assert.True(list.IsOpen);
        // A precondition of the test: row 3 must really lie over the slider's collider, or the
        // press could not have reached the slider and the checks below would prove nothing.
        Assert.True(sound.GetComponent<Collider2D>()!.OverlapPoint(list.RowRect(3).Center));
        g.Play("choose dropdownResolution 3");

        Assert.Equal((1f, 1f), (sound.Value, g.Gm.settings.volumeSound));
        // The sound slider clicks when its value changes, so a silent log also rules out a change
        // that was put back afterwards.
        Assert.DoesNotContain(g.Host.Audio.Played, p => p.Clip == "sfx/click");
        Assert.Equal(new Resolution(800, 600), new Resolution(g.Host.Screen.Width, g.Host.Screen.Height));
    }

    [Fact]
    public void Dragging_the_sound_slider_clicks_at_most_every_0_4_seconds_and_saves_on_leaving_the_panel()
    {
        using var g = new MenuGame();
        g.Click("btnSettings");
        var slider = g.SliderOf("sliderSound");
        var y = slider.Transform.Position.Y;

        // two seconds of dragging the handle from full to silent, a new value every frame
        foreach (var _ in g.Driver.DragWorld(new Vector2(slider.WorldXOf(1f), y), new Vector2(slider.WorldXOf(0f), y), frames: 120)) g.Step();

        var clicks = g.Host.Audio.Played.Where(p => p.Clip == "sfx/click").ToList();
        // Two seconds hold five spans of 0.4 s, which gives about five clicks; one more or fewer
        // is allowed for where the first and the last one fall.
        Assert.InRange(clicks.Count, 4, 6);
        for (var i = 1; i < clicks.Count; i++)
        {
            // The small tolerance absorbs float error in the summed frame times.
            Assert.True(clicks[i].Time - clicks[i - 1].Time >= 0.4f - 1e-3f, $"clicks {clicks[i - 1].Time:0.###} s and {clicks[i].Time:0.###} s");
            Assert.True(clicks[i].Volume < clicks[i - 1].Volume, "each click is heard at the volume being set");
        }
        Assert.Equal(0f, g.Gm.settings.volumeSound, 3);
        // The live volume is already 0 here while the file still holds 1.0; only the click on
        // btnBack below brings the two together.
        Assert.Equal(1.0, (double)g.Saved["volumeSound"]!);
        g.Click("btnBack");
        Assert.Equal(0.0, (double)g.Saved["volumeSound"]!, 3);
    }

    [Fact]
    public void The_menu_music_plays_at_the_saved_volume_and_follows_its_slider_at_once_even_from_the_end_of_the_track()
    {
        using var g = new MenuGame("""{"scene":"First","lang":"en","volumeMusic":0.5}""");
        // Single throws unless exactly one menu track is playing, so each reading also checks that
        // the music neither stopped nor started a second time.
        float Music() => g.Host.Audio.Playing.Single(p => p.Clip == "music/menu").Volume;

        Assert.Equal(0.5f, Music(), 3);
        g.Click("btnSettings");
        Assert.Equal(0.5f, g.SliderOf("sliderMusic").Value);
        g.Play("slide sliderMusic 0.2");

        Assert.Equal(0.2f, Music(), 2);
        Assert.Equal(0.2f, g.Gm.settings.volumeMusic, 2);
        // Goes to the very end of the track first, then back, so that a handle stuck at its limit
        // would be noticed.
        g.Play("slide sliderMusic 1\nslide sliderMusic 0.4");
        Assert.Equal(0.4f, Music(), 2);
        Assert.DoesNotContain(g.Host.Audio.Played, p => p.Clip == "sfx/click");
    }
    /// <summary>Drags across the music slider at its height and tells its value once pressed and once let go.</summary>
    private static (float Pressed, float Released) DragMusic(MenuGame g, Func<Slider, float> from, Func<Slider, float> to)
    {
        g.Click("btnSettings");
        var slider = g.SliderOf("sliderMusic");
        var y = slider.Transform.Position.Y;
        // NaN equals no expected volume, so a drag too short to reach the second frame fails the
        // caller's check instead of passing with a default 0.
        var pressed = float.NaN;
        var frame = 0;
        foreach (var _ in g.Driver.DragWorld(new Vector2(from(slider), y), new Vector2(to(slider), y)))
        {
            g.Step();
            // The value is taken on the second frame, early in the drag, to catch what the press
            // alone did to the handle.
            if (++frame == 2) pressed = slider.Value;
        }
        return (pressed, slider.Value);
    }

    [Fact]
    public void The_handle_taken_at_its_outer_edge_does_not_jump_and_follows_the_pointer()
    {
        using var g = new MenuGame();
        var half = 0f;

        // At full the handle's outer half lies past the end of its travel; it is taken there and moved by half the travel.
        var (pressed, released) = DragMusic(g, s => s.WorldXOf(1) + 0.5f, s =>
        {
            // Half the travel is the distance between values 0.5 and 1. The pointer starts 0.5
            // units past the handle's centre and ends the same 0.5 past the middle, so a handle
            // that keeps its distance stops at 0.5; one that jumped to the pointer would stop
            // higher.
            half = s.WorldXOf(1) - s.WorldXOf(0.5f);
            return s.WorldXOf(1) + 0.5f - half;
        });

        Assert.Equal(1f, pressed);
        Assert.Equal(0.5f, released, 2);
        Assert.Equal(0.5f, g.Gm.settings.volumeMusic, 2);
    }

    [Fact]
    public void A_press_on_the_track_puts_the_handle_there_and_a_drag_takes_it_along()
    {
        using var g = new MenuGame();

        // Unlike a press on the handle, this one lands away from it, at a quarter of the track, so
        // the handle must come to the pointer before the drag starts to carry it.
        var (pressed, released) = DragMusic(g, s => s.WorldXOf(0.25f), s => s.WorldXOf(0.75f));

        Assert.Equal(0.25f, pressed, 2);
        Assert.Equal(0.75f, released, 2);
    }
}
