/*
 * Checks the order of title, banner and remark by running a freshly opened scene to chosen moments
 * and reading the alphas and active flags there. Opening sets the timings and loads the scene, and
 * the seconds in the tests add up from that point. A remark asked for under the title is kept
 * waiting, while one asked for under the banner shows at once and sends the banner off.
 */
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

/// <summary>
/// A scene opens with its chapter title on the black screen, then the banner, then the first remark: one after
/// another, never two at once. Timeline with a 3 s title and a 30 s banner: black screen fades 3–4 s, banner
/// fades in 4–5 s.
/// </summary>
public class SceneOpeningTests
{
    private const float UserInterfaceReadTime = PaintersCat.Hud.UserInterface.BannerReadSeconds;

    /// <summary>
    /// The timings go into sceneConfig before LoadScene, so that the scene opens with them. The
    /// caller owns the returned game and disposes of it.
    /// </summary>
    private static HudGame Opening(bool banner = true)
    {
        var g = new HudGame();
        g.Gm.sceneConfig.timeBlackBanner = 3;
        g.Gm.sceneConfig.timeBanner = 30;
        g.Gm.sceneConfig.bannerVisible = banner;
        g.Gm.LoadScene("HudTest");
        g.Step(2);
        return g;
    }

    private static bool RemarkShown(HudGame g) => g.Ui.go_monolog!.ActiveSelf;

    [Fact]
    public void The_title_leaves_the_black_screen_before_the_screen_fades()
    {
        using var g = Opening();
        var title = g.Ui.go_blackScreenText!.GetComponent<UIText>()!;
        g.Run(2.4f);
        Assert.Equal(1f, title.VisibleAlpha, 2);
        // This is 2.95 s, just before the screen starts to fade at 3 s: the title must be nearly
        // gone while the black is still whole.
        g.Run(0.55f);
        Assert.Equal(1f, g.Ui.cgBlackScreen!.Alpha);
        Assert.True(title.VisibleAlpha < 0.15f, $"title alpha {title.VisibleAlpha} while the black screen is still whole");
    }

    [Fact]
    public void The_title_stands_on_its_plate_and_a_black_screen_without_a_text_has_no_plate()
    {
        using var g = Opening();
        Assert.NotEqual("", g.Ui.go_blackScreenText!.GetComponent<UIText>()!.Text);
        Assert.True(g.Ui.go_titlePlate!.ActiveInHierarchy);
        // Past the title, a black screen called up without a text must hide the plate too, or an
        // empty plate would stand on it.
        g.Run(6f);
        g.Ui.BlackScreen();
        Assert.Equal("", g.Ui.go_blackScreenText.GetComponent<UIText>()!.Text);
        Assert.False(g.Ui.go_titlePlate.ActiveSelf);
    }

    [Fact]
    public void A_remark_asked_for_under_the_title_waits_for_the_banner_then_shows_as_the_banner_leaves()
    {
        using var g = Opening();
        g.Run(1f);
        g.Ui.monologShow("drum", "cat");
        // At 4.5 s the black screen is gone and the banner is half in, yet the remark asked for at
        // 1 s still waits.
        g.Run(3.5f);
        Assert.False(RemarkShown(g), "no remark over the title or under the coming banner");
        // The banner is in at 5 s and read until 5 s + the reading time.
        g.Run(0.5f + UserInterfaceReadTime - 0.3f);
        Assert.False(RemarkShown(g), "the banner is read first");
        Assert.Equal(1f, g.Ui.cgFabricBanner!.Alpha);
        // The last check stood 0.3 s before the end of the reading time, and this one stands 0.2 s
        // after it.
        g.Run(0.5f);
        Assert.True(RemarkShown(g));
        Assert.False(g.Ui.go_bannerClose!.ActiveSelf);
        g.Run(1.1f);
        Assert.Equal(0f, g.Ui.cgFabricBanner.Alpha);
        Assert.False(g.Ui.boolOpening);
    }

    /// <summary>
    /// At 4.5 s the banner is still fading in, at 7 s it stands whole; the fade out has to start
    /// from either.
    /// </summary>
    [Theory]
    [InlineData(4.5f)]
    [InlineData(7f)]
    public void A_remark_or_a_dialog_while_the_banner_shows_makes_it_give_way(float at)
    {
        using var g = Opening();
        g.Run(at);
        var before = g.Ui.cgFabricBanner!.Alpha;
        Assert.True(before > 0f);
        g.Ui.monologShow("drum", "cat");
        Assert.True(RemarkShown(g), "the remark shows at once");
        g.Step();
        Assert.True(g.Ui.cgFabricBanner.Alpha < before, "the banner fades from where it was, without a jump");
        g.Run(1.05f);
        Assert.Equal(0f, g.Ui.cgFabricBanner.Alpha);

        // A second game, because the remark has already sent the first one's banner away.
        using var d = Opening();
        d.Run(at);
        d.Ui.DialogStart("npcTalk");
        Assert.True(d.Ui.dialogBox!.ActiveSelf);
        d.Run(1.05f);
        Assert.Equal(0f, d.Ui.cgFabricBanner!.Alpha);
    }

    [Fact]
    public void The_bag_opened_while_the_banner_shows_sends_it_away_though_the_bag_stops_game_time()
    {
        using var g = Opening();
        g.Run(6f);
        g.Click("bag");
        Assert.Equal(0f, g.Engine.Clock.TimeScale);
        Assert.False(g.Ui.go_bannerClose!.ActiveSelf);
        // The time scale is 0 here, so the banner can reach zero only if its fade does not run on
        // game time.
        for (var i = 0; i < 70; i++) g.Step();
        Assert.Equal(0f, g.Ui.cgFabricBanner!.Alpha);
    }

    [Fact]
    public void A_remark_waiting_when_the_bag_opens_waits_on_until_the_bag_is_closed()
    {
        using var g = Opening();
        g.Ui.monologShow("drum", "cat");
        g.Run(6f);
        g.Click("bag");
        Assert.False(RemarkShown(g), "no remark over the open bag");
        // The remark was held back by the bag alone, so closing it shows the remark with no
        // further wait.
        g.Click("btnClose");
        Assert.True(RemarkShown(g));
    }

    [Fact]
    public void A_banner_closed_under_the_title_never_comes_and_a_waiting_remark_still_waits_for_the_title()
    {
        using var g = Opening();
        g.Run(1f);
        g.Click("bannerClose");
        g.Ui.monologShow("drum", "cat");
        // At 3.5 s the black screen is still fading, so the remark waits even with no banner to
        // come. At 5.5 s it shows, and at 8.5 s there is still no banner.
        g.Run(2.5f);
        Assert.False(RemarkShown(g), "no remark over the title");
        g.Run(2f);
        Assert.True(RemarkShown(g));
        g.Run(3f);
        Assert.Equal(0f, g.Ui.cgFabricBanner!.Alpha);
    }

    [Fact]
    public void Without_a_banner_a_waiting_remark_shows_once_the_black_screen_is_gone()
    {
        using var g = Opening(banner: false);
        g.Ui.monologShow("drum", "cat");
        // The black screen is gone at 4 s, so the checks fall at 3.9 s and 4.1 s.
        g.Run(3.9f);
        Assert.False(RemarkShown(g));
        g.Run(0.2f);
        Assert.Equal(0f, g.Ui.cgBlackScreen!.Alpha);
        Assert.True(RemarkShown(g));
    }

    [Fact]
    public void A_remark_hidden_before_its_turn_never_shows()
    {
        using var g = Opening();
        g.Ui.monologShow("drum", "cat");
        g.Run(1f);
        // Hiding has to drop the waiting request as well, or the remark would appear later on its
        // own.
        g.Ui.monologHide();
        g.Run(12f);
        Assert.False(RemarkShown(g));
        // At 13 s the banner is still within its 30 s, with no remark to cut it short.
        Assert.Equal(1f, g.Ui.cgFabricBanner!.Alpha);
    }
}
