/*
 * Steps the game frame by frame or for stretches of time to pin down fades, the black screen and
 * banner, and the switches of view and form. FadeTests samples alpha values after each step, so
 * its results depend on the frame time given to HudGame. ModeTests presses the HUD buttons or
 * calls SetMode and looks at which scene objects can be found, since a hidden object is not found
 * by Engine.Find.
 */
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

public class FadeTests
{
    /// <summary>
    /// The step is 0.01 whatever the frame rate, so one second takes off about 0.5 in 50 frames or
    /// 0.6 in 60, leaving 0.5 or 0.4 before the jump to zero.
    /// </summary>
    [Theory]
    [InlineData(50, 0.5f)]
    [InlineData(60, 0.4f)]
    public void A_canvas_group_fade_steps_a_hundredth_per_frame_then_jumps(int fps, float lastBeforeJump)
    {
        using var g = new HudGame(frameSeconds: 1f / fps);
        g.Ready();
        var cg = g.Engine.CreateObject("fader").AddComponent<CanvasGroup>();
        var seen = new List<float>();
        // The routine runs to its first pause at once, which is why the first sample is already
        // 0.99 before any step.
        g.Ui.StartRoutine(g.Ui.FadeOutCg(cg, 1f));
        seen.Add(cg.Alpha);
        for (var i = 0; i < fps + 5; i++)
        {
            g.Step();
            seen.Add(cg.Alpha);
        }
        Assert.Equal(0.99f, seen[0], 4);
        Assert.Equal(0.98f, seen[1], 4);
        Assert.Equal(0f, seen[^1]);
        // The first exact zero is the jump, so the sample before it is the last value reached by
        // steps.
        var beforeJump = seen[seen.IndexOf(0f) - 1];
        Assert.Equal(lastBeforeJump, beforeJump, 1);
    }

    [Fact]
    public void A_sprite_fade_out_at_50_frames_steps_by_the_frame_time()
    {
        using var g = new HudGame(frameSeconds: 0.02f);
        g.Ready();
        var sprite = g.Engine.CreateObject("s").AddComponent<SpriteRenderer>();
        g.Ui.FadeOutSprite(sprite, 1f);
        var seen = new List<float> { sprite.Color.A };
        for (var i = 0; i < 60; i++)
        {
            g.Step();
            seen.Add(sprite.Color.A);
        }
        // Unlike the canvas group fade, nothing changes until the first frame, and each step is
        // the frame time over the duration: 0.02 / 1.
        Assert.Equal([1f, 0.98f, 0.96f], seen.Take(3).Select(a => MathF.Round(a, 3)));
        // Sixty frames outlast the 50 needed; the fade may stop just above zero but must not go
        // below it.
        Assert.True(seen[^1] >= 0f && seen[^1] < 0.02f);
    }

    [Fact]
    public void The_black_screen_and_banner_follow_their_timeline()
    {
        using var g = new HudGame();
        g.Gm.sceneConfig.timeBlackBanner = 3;
        g.Gm.sceneConfig.timeBanner = 30;
        // The scene is loaded again so that it starts with the times just set.
        g.Gm.LoadScene("HudTest");
        g.Step(2);
        var black = g.Ui.cgBlackScreen!;
        var banner = g.Ui.cgFabricBanner!;
        // Running totals: at 2.9 s the screen is black, at 4.1 it is clear and the banner starts,
        // at 5.1 the banner is full, at 33.6 it still is, and at 35.1 it is gone.
        g.Run(2.9f);
        Assert.Equal(1f, black.Alpha);
        Assert.Equal(0f, banner.Alpha);
        g.Run(1.2f);
        Assert.Equal(0f, black.Alpha);
        Assert.True(banner.Alpha < 0.1f);
        g.Run(1.0f);
        Assert.Equal(1f, banner.Alpha);
        g.Run(28.5f);
        Assert.Equal(1f, banner.Alpha);
        g.Run(1.5f);
        Assert.Equal(0f, banner.Alpha);
        Assert.False(g.Ui.go_bannerClose!.ActiveSelf);
    }

    [Fact]
    public void Leaving_through_the_black_screen_works_even_with_time_stopped()
    {
        using var g = new HudGame();
        g.Ready();
        g.Engine.Clock.TimeScale = 0f;
        g.Ui.BlackScreenEnd("Demo");
        // With game time at zero, the change between 1.9 and 2.2 seconds proves that the wait of
        // about two seconds runs in real time.
        g.Run(1.9f);
        Assert.Equal("HudTest", g.Engine.SceneName);
        g.Run(0.3f);
        Assert.Equal("Demo", g.Engine.SceneName);
        Assert.Equal("HudTest", g.Gm.scenePrev);
    }
}

public class ModeTests
{
    [Fact]
    public void Two_presses_of_the_cat_head_within_a_second_switch_once()
    {
        using var g = new HudGame();
        g.Ready();
        Assert.True(g.Find("plainFlower").ActiveSelf);
        g.Click("icoHead");
        // Comes too soon after the first press and is ignored; otherwise the view would be back at
        // 0.
        g.Click("icoHead");
        Assert.Equal(1, g.Ui.mode);
        Assert.Null(g.Engine.Find("plainFlower"));
        Assert.NotNull(g.Engine.Find("spiritFlower"));
        Assert.True(g.Ui.go_effectMist!.ActiveSelf);
        g.Run(1.1f);
        g.Click("icoHead");
        Assert.Equal(0, g.Ui.mode);
        Assert.NotNull(g.Engine.Find("plainFlower"));
    }

    [Fact]
    public void A_removed_view_object_stays_hidden_across_switches_and_visits()
    {
        using var g = new HudGame();
        g.Ready();
        g.Ui.RemoveItemFromMode("spiritFlower");
        g.Ui.SetMode(1);
        g.Ui.SetMode(0);
        g.Ui.SetMode(1);
        Assert.Null(g.Engine.Find("spiritFlower"));
        Assert.Contains("spiritFlower", g.Gm.settings.mode);
        // Loading the scene anew shows that the name kept in settings.mode hides the object on
        // later visits too.
        g.Gm.LoadScene("HudTest");
        g.Step(2);
        g.Ui.SetMode(1);
        Assert.Null(g.Engine.Find("spiritFlower"));
    }

    [Fact]
    public void An_unknown_view_number_is_stored_and_changes_nothing()
    {
        using var g = new HudGame();
        g.Ready();
        g.Ui.SetMode(2);
        Assert.Equal(2, g.Ui.mode);
        Assert.NotNull(g.Engine.Find("plainFlower"));
        Assert.Null(g.Engine.Find("spiritFlower"));
    }

    [Fact]
    public void The_mask_switches_form_except_while_walking()
    {
        using var g = new HudGame();
        g.Ready();
        g.Click("icoMask");
        Assert.True(g.Ui.boolCatMagicPeople);
        Assert.Equal(6, g.Ui.persAnimator!.GetInteger("position"));
        // Starts a walk, during which the next press on the mask must leave the form as it is.
        g.ClickAt(-14, 1.5f);
        Assert.Equal(7, g.Ui.persAnimator.GetInteger("position"));
        g.Click("icoMask");
        Assert.True(g.Ui.boolCatMagicPeople);
    }

    [Fact]
    public void Help_stars_go_out_after_five_seconds_of_game_time_later_if_the_bag_was_open()
    {
        using var g = new HudGame();
        g.Ready();
        Assert.False(g.Find("HUD").Transform.Find("btnHelp") == null);
        Assert.Null(g.Engine.Find("star1"));
        g.Click("btnHelp");
        Assert.NotNull(g.Engine.Find("star1"));
        g.Run(2f);
        g.Click("bag");
        // These four seconds pass with game time stopped. The stars are thus 2 seconds old when
        // the bag closes, and 5.2 after the last run, although 9.2 real seconds have gone by.
        g.Run(4f);
        g.Click("bag");
        Assert.NotNull(g.Engine.Find("star2"));
        g.Run(3.2f);
        Assert.Null(g.Engine.Find("star2"));
    }

    [Fact]
    public void The_lose_buttons_call_back_the_scene_that_can_be_lost()
    {
        using var g = new HudGame();
        g.Ready();
        var init = g.Engine.FindBehaviour<PaintersCat.Tests.Rooms.HudTestInit>()!;
        g.Ui.RepeatShow();
        g.Click("Repeat");
        Assert.Equal(1, init.repeats);
        Assert.Null(g.Engine.Find("Continue"));
        // Pressing Repeat hid Continue as well, so both have to be shown again.
        g.Ui.RepeatShow();
        g.Click("Continue");
        Assert.Equal(1, init.continues);
    }
}
