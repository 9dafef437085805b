/*
 * Checks what one click in the scene leads to: a walk, a dialog, an item taken, an action on a
 * hotspot or nothing. The tests put the personage at a chosen x, set the flags that hold clicks
 * back, click, and then read boolWalking and endPointPersonage. The exit box tests also cover game
 * time and the saved file.
 */
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

public class DispatchTests
{
    private static void Place(HudGame g, float x) => g.Pers.Transform.Position = g.Pers.Transform.Position with { X = x };

    [Fact]
    public void Empty_ground_walks_even_while_go_freeze_is_set_but_a_hit_does_not()
    {
        using var g = new HudGame();
        g.Ready();
        // This flag stops the walk at the first point, which hits a collider, but not at the
        // second, which hits nothing.
        g.Ui.boolGoFreez = true;
        g.ClickAt(-3, -7);
        Assert.False(g.Ui.boolWalking);
        g.ClickAt(-10, 1.5f);
        Assert.True(g.Ui.boolWalking);
        Assert.Equal(-10f, g.Ui.endPointPersonage.X, 3);
        // Only x comes from the click; the walk stays at the personage's own height, not at 1.5.
        Assert.Equal(g.Ui.yPersonage, g.Ui.endPointPersonage.Y);
    }

    [Fact]
    public void A_click_on_a_character_never_walks_even_over_walkable_ground()
    {
        using var g = new HudGame();
        g.Ready();
        // Twenty units away from the click, so closeness cannot be what prevents the walk.
        Place(g, -12);
        g.ClickAt(8, -5.5f);
        Assert.False(g.Ui.boolWalking);
        Assert.True(g.Ui.boolDialogIs);
    }

    [Fact]
    public void An_item_goes_into_the_bag_at_once_with_its_monolog()
    {
        using var g = new HudGame();
        g.Ready();
        g.Click("drum");
        Assert.False(g.Ui.boolWalking);
        Assert.Equal(["drum"], g.Gm.settings.inventory);
        Assert.Equal("icoDrumBroken", g.Ui.items[0]);
        Assert.Null(g.Engine.Find("drum"));
        g.Play("expect monolog drum");
    }

    /// <summary>
    /// From 0 the walk stops at 11 and from 16 at 15, two units either side of 13. From 10 the
    /// hotspot is already within reach at factor 1.2, while 0.2 shortens the reach and the
    /// personage walks on to 11.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.2f, true, 11f)]
    [InlineData(16f, 1.2f, true, 15f)]
    [InlineData(10f, 1.2f, false, 0f)]
    [InlineData(10f, 0.2f, true, 11f)]
    public void Approaching_a_hotspot_stops_half_a_width_outside_it_on_the_near_side(float from, float factor, bool walks, float stopAt)
    {
        using var g = new HudGame();
        g.Ready();
        g.Ui.distanceMin = 0.5f;
        // The factor is not passed in: the scene name HutNight selects the smaller one.
        if (factor == 0.2f) g.Gm.sceneConfig.name = "HutNight";
        Place(g, from);
        g.Click("applyStone");
        Assert.Equal(walks, g.Ui.boolWalking);
        if (walks) Assert.Equal(stopAt, g.Ui.endPointPersonage.X, 3);
        // No action may be left waiting for the end of a walk that never began.
        if (!walks) Assert.Equal("", g.Ui.actAfterPersMovindEnd);
    }

    [Fact]
    public void A_hotspot_within_reach_gets_its_action_without_a_walk()
    {
        using var g = new HudGame();
        g.Ready();
        Place(g, 8);
        g.Click("applyStone");
        Assert.False(g.Ui.boolWalking);
        Assert.Null(g.Ui.go_item);
        g.Play("expect monolog applyStone");
    }

    [Fact]
    public void While_clicks_collapse_only_the_exit_box_and_help_answer()
    {
        using var g = new HudGame();
        g.Ready();
        g.Ui.boolClickCollapse = true;
        g.Click("bag");
        Assert.False(g.Ui.go_inventoryPanel!.ActiveSelf);
        g.ClickAt(-10, -7f);
        Assert.False(g.Ui.boolWalking);
        g.Click("btnHelp");
        Assert.True(g.Find("star1").ActiveSelf);
        // Escape is only read in the next frame, hence the step after it.
        g.Host.Input.PressEscape();
        g.Step();
        Assert.True(g.Ui.go_exitBox!.ActiveSelf);
        g.Click("btnExitNo");
        Assert.False(g.Ui.go_exitBox.ActiveSelf);
    }

    [Fact]
    public void Answering_no_sets_game_time_going_even_with_the_bag_open_and_yes_saves_and_goes_to_the_menu()
    {
        using var g = new HudGame();
        g.Ready();
        g.Click("bag");
        Assert.Equal(0f, g.Engine.Clock.TimeScale);
        g.Host.Input.PressEscape();
        g.Step();
        g.Click("btnExitNo");
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
        // The bag is still open after the answer no, so this click closes it and makes the drum
        // reachable.
        g.Click("bag");
        g.Click("drum");
        g.Host.Input.PressEscape();
        g.Step();
        g.Click("btnExitYes");
        Assert.Contains("\"inventory\":[\"drum\"]", File.ReadAllText(Path.Combine(g.DataDir, "settings.json")));
        // The saved scene remains the one left, not the menu, so the game can be resumed there.
        Assert.Equal("HudTest", g.Gm.settings.scene);
        Assert.Equal("MenuMain", g.Engine.SceneName);
    }

    [Fact]
    public void A_click_near_the_personage_counting_the_camera_depth_starts_no_walk()
    {
        using var g = new HudGame();
        g.Ready();
        var d = g.Ui.distanceMinPersWalk;
        // The distance includes a camera depth of 10, so the limit d is met at a horizontal offset
        // of sqrt(d² - 100). The first click lies 0.3 inside that offset and the second 0.3
        // outside; d must exceed 10 for the root to exist.
        var near = MathF.Sqrt(d * d - 100f) - 0.3f;
        g.ClickAt(near, -4.5f);
        Assert.False(g.Ui.boolWalking);
        g.ClickAt(near + 0.6f, -4.5f);
        Assert.True(g.Ui.boolWalking);
    }
}
