/*
 * Checks what hovering and clicking do to scene objects, and what the HUD shows in return. The
 * cursor tests point at a named object, compare the current cursor with a field of the HUD, then
 * move to an empty spot to see it reset. The arrow tests tie the blink to the game clock and check
 * its wave function separately. The remaining tests click an object and read the dialog, monolog
 * or icon that follows; each game is made ready before it gets input.
 */
using System.Numerics;
using PaintersCat.Components;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Components;

/// <summary>Hover cursors, the blinking exit arrow and the one-step click components.</summary>
public class HoverComponentTests
{
    /// <summary>
    /// Where the pointer goes to leave a hotspot. Both scenes used here must keep this point free
    /// of hotspots, or the checks after leaving fail.
    /// </summary>
    private static readonly Vector2 EmptyAir = new(0f, 8f);

    /// <summary>
    /// Reads the HUD field by its name, so that the table below can hold plain strings. A name that
    /// matches no field throws.
    /// </summary>
    private static Sprite? CursorNamed(UserInterface ui, string field) => (Sprite?)typeof(UserInterface).GetField(field)!.GetValue(ui);

    /// <summary>
    /// The scene is part of each row because the same object can answer differently: the ground
    /// shows one walking cursor in the cat's scene and another in the painter's.
    /// </summary>
    public static TheoryData<string, string, string> Hovered => new()
    {
        { "ComponentsTest", "stamp", "cursorTextureCatPaw" },
        { "ComponentsPainterTest", "chopper", "cursorTextureHand" },
        { "ComponentsTest", "cupboardClosed", "cursorTextureCatPaw" },
        { "ComponentsTest", "ground", "cursorTextureCatWalk" },
        { "ComponentsPainterTest", "ground", "cursorTexturePeopleWalk" },
        { "ComponentsTest", "monk", "cursorTextureConversation" },
        { "ComponentsTest", "door", "cursorTextureDoor" },
        { "ComponentsTest", "scroll", "cursorTextureEye" },
    };

    [Theory]
    [MemberData(nameof(Hovered))]
    public void Each_hotspot_shows_its_cursor_while_hovered_and_the_default_once_left(string scene, string target, string cursor)
    {
        using var g = new HudGame(scene);
        g.Ready();
        g.Hover(target);
        // Without this, a cursor field left null would match a null cursor and the next check
        // would pass for nothing.
        Assert.NotNull(g.Cursor);
        Assert.Same(CursorNamed(g.Ui, cursor), g.Cursor);
        g.HoverAt(EmptyAir);
        Assert.Same(g.Ui.cursorTextureDefault, g.Cursor);
    }

    [Fact]
    public void Walkable_ground_leaves_the_hand_of_a_held_item_in_place_on_entering_and_on_leaving()
    {
        using var g = new HudGame("ComponentsPainterTest", save: Saves.Owning("ComponentsPainterTest", "bucket"));
        g.Ready();
        g.Play("take icoBucket");
        Assert.Same(g.Ui.cursorTextureHand, g.Cursor);
        g.Hover("ground");
        Assert.Same(g.Ui.cursorTextureHand, g.Cursor);
        g.HoverAt(EmptyAir);
        Assert.Same(g.Ui.cursorTextureHand, g.Cursor);
        // The right click lets go of the item. The same ground then shows its walking cursor, so
        // it was the held item that kept the hand in place.
        g.RightClick();
        g.Hover("ground");
        Assert.Same(g.Ui.cursorTexturePeopleWalk, g.Cursor);
    }

    [Fact]
    public void The_exit_arrow_blinks_with_the_game_clock_and_is_opaque_again_the_moment_it_is_left()
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        var arrow = g.Find("arrowHudTest").GetComponent<SpriteRenderer>()!;
        g.Hover("arrowHudTest");
        var seen = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            g.Step();
            Assert.Equal(Arrow.PingPong(g.Engine.Clock.Time, 1f), arrow.Color.A, 4);
            seen.Add(arrow.Color.A);
        }
        Assert.True(seen.Max() - seen.Min() > 0.9f, "the arrow should fade through most of its range in 1.5 s");
        while (arrow.Color.A is < 0.3f or > 0.7f) g.Step();
        // The loop above waits for a half-faded arrow, so full white right after leaving cannot be
        // a chance moment of the blink.
        g.HoverAt(EmptyAir);
        Assert.Equal(Color.White, arrow.Color);
        // Twenty more steps show that the blinking has stopped and not merely been reset once.
        g.Step(20);
        Assert.Equal(Color.White, arrow.Color);
    }

    /// <summary>
    /// The wave repeats every two lengths. For t = 2.75 and length 0.5 the period is 1, the
    /// remainder 0.75 is past the peak, and the value has fallen to 1 - 0.75 = 0.25. A length of
    /// zero must give 0, not a failed division.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(2.75f, 0.5f, 0.25f)]
    [InlineData(1f, 0f, 0f)]
    public void PingPong_rises_to_its_length_and_falls_back(float t, float length, float expected) =>
        Assert.Equal(expected, Arrow.PingPong(t, length), 5);

    [Fact]
    public void The_monks_bubble_shows_while_he_talks_and_each_click_on_it_is_one_phrase()
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        Assert.Null(g.Engine.Find("bubble"));
        g.Click("monk");
        Assert.True(g.Ui.boolDialogIs);
        // The click that opens the talk already counts as the first phrase.
        Assert.Equal(1, g.Ui.dialogPhraseIndex);
        g.Click("bubble");
        Assert.Equal(2, g.Ui.dialogPhraseIndex);
        g.Click("bubble");
        g.Click("bubble");
        Assert.False(g.Ui.boolDialogIs);
        g.Play("expect dialog monkTalk\nexpect event monkTalked");
        // The bubble is looked for one step after the talk has ended, not in the same frame.
        g.Step();
        Assert.Null(g.Engine.Find("bubble"));
    }

    [Fact]
    public void The_mat_reminds_the_cat_that_the_master_is_ill()
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        g.Click("mat");
        g.Play("expect monolog masterill");
    }

    [Fact]
    public void The_spyglass_bound_to_the_eye_component_shows_the_HUDs_eye_icon()
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        Assert.False(g.Ui.go_icoEye!.ActiveSelf);
        g.Click("spyglass");
        Assert.True(g.Ui.go_icoEye.ActiveSelf);
    }
}
