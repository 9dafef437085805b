/*
 * Checks what a scene keeps between visits and how its objects respond to the player. The pattern
 * is to act in a scene, load it again, and see whether it is rebuilt from the inventory and events
 * and not from its initial layout. Other tests read the settings file to pin down when it is
 * written, go out by a door and return, and try the order in which a clickable object picks its
 * answer.
 */
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Components;

/// <summary>What every scene script does: saving on entry, rebuilding from the progress lists, the click order, exits.</summary>
public class SceneScriptTests
{
    /// <summary>
    /// Loads the scene and gives it two steps to come up. It does not make the game ready for
    /// input, so a test that goes on playing calls Ready itself.
    /// </summary>
    private static void Reenter(HudGame g, string scene = "ComponentsTest")
    {
        g.Gm.LoadScene(scene);
        g.Step(2);
    }

    private static string SavedText(HudGame g) => File.ReadAllText(Path.Combine(g.DataDir, "settings.json"));

    [Fact]
    public void An_item_picked_up_is_in_the_bag_and_not_in_the_scene_on_the_next_visit_and_once_used_up_in_neither()
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        g.Click("stamp");
        Reenter(g);
        Assert.Null(g.Engine.Find("stamp"));
        Assert.Contains("icoStamp", g.Ui.items);
        Assert.Equal(["stamp"], g.Gm.settings.inventory);

        g.Ready();
        g.Play("""
            use icoStamp on bell
            expect event bellStamped
            expect noitem stamp
            expect monolog bellStamped
            """);
        // Once stamped, the bell has lost its collider and can't be clicked; the same check after
        // re-entry shows that this is rebuilt from the progress.
        Assert.Null(g.Find("bell").GetComponent<PolygonCollider2D>());
        Reenter(g);
        Assert.Null(g.Engine.Find("stamp"));
        Assert.DoesNotContain("icoStamp", g.Ui.items);
        Assert.Null(g.Find("bell").GetComponent<PolygonCollider2D>());
    }

    [Fact]
    public void The_save_is_written_on_entry_so_a_restart_has_the_lists_as_they_were_when_the_scene_was_entered()
    {
        // The save names another scene than the one started, so finding this scene's name in the
        // file proves that entering wrote it.
        using var g = new HudGame("ComponentsTest", save: Saves.Owning("HudTest", "bucket"));
        Assert.Contains("\"scene\":\"ComponentsTest\"", SavedText(g));
        g.Ready();
        g.Click("stamp");
        // Read after the pick-up but before the next entry, so the stamp is in the bag and not yet
        // in the file.
        var left = SavedText(g);
        Assert.Contains("\"inventory\":[\"bucket\"]", left);
        Reenter(g);
        Assert.Contains("\"inventory\":[\"bucket\",\"stamp\"]", SavedText(g));

        // Left without a save after the pick-up: the game starts again as the room was entered.
        using var restarted = new HudGame("ComponentsTest", save: left);
        // The restart uses the older text: the stamp lies in the scene again and only the bucket
        // is owned.
        Assert.NotNull(restarted.Engine.Find("stamp"));
        Assert.Equal(["bucket"], restarted.Gm.settings.inventory);
    }

    [Fact]
    public void The_door_creaks_and_a_second_later_the_screen_goes_dark_and_coming_back_the_cat_enters_by_that_door()
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        Assert.Equal(0f, g.Pers.Transform.Position.X);
        g.Click("door");
        Assert.Contains(g.Host.Audio.Played, p => p.Clip == "sfx/door");
        // The click sounds the door at once, but the screen is still clear; 1.5 seconds later it
        // is darkening and the scene has not changed yet.
        Assert.Equal(0f, g.Ui.cgBlackScreen!.Alpha);
        g.Run(1.5f);
        Assert.True(g.Ui.cgBlackScreen.Alpha > 0f);
        Assert.Equal("ComponentsTest", g.Engine.SceneName);
        g.Play("""
            scene ComponentsPainterTest
            wait 2
            click arrowBack
            scene ComponentsTest
            wait 2
            """);
        Assert.Equal("ComponentsPainterTest", g.Gm.scenePrev);
        // The cat began the first visit at x = 0. After returning from the painter's scene it
        // stands at 10, so the entry place depends on the scene it came from.
        Assert.Equal(10f, g.Pers.Transform.Position.X, 3);
        Assert.InRange(g.Find("Parallax1").Transform.Position.X, 1f, 1.5f);
        Assert.InRange(g.Find("Parallax2").Transform.Position.X, 0.3f, 1f);
    }

    [Fact]
    public void A_clickable_thing_takes_its_own_item_first_then_answers_what_has_happened_else_describes_itself()
    {
        using var g = new HudGame("ComponentsTest", save: Saves.Owning("ComponentsTest", "earring", "stamp"));
        g.Ready();
        // The earring is not what the bell wants, so the answer depends on events: plain at first,
        // another once the monk has talked. The stamp comes last, while the monk's event still
        // holds, and wins over it. Only the stamp is used up.
        g.Play("""
            use icoEarring on bell
            expect monolog bell
            expect held icoEarring
            """);
        // Puts the earring away, so that the next click on the monk is an ordinary one.
        g.RightClick();
        g.Play("""
            click monk
            dialog
            expect event monkTalked
            use icoEarring on bell
            expect monolog bellMonk
            expect held icoEarring
            """);
        g.RightClick();
        g.Play("""
            use icoStamp on bell
            expect monolog bellStamped
            expect item earring
            expect noitem stamp
            """);
        Assert.Equal("", g.Ui.inventoryName);
    }

    [Fact]
    public void A_scroll_taken_by_script_goes_into_the_bag_with_its_glow_and_stays_gone_even_once_it_has_left_the_bag()
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        g.Hover("scroll");
        Assert.Same(g.Ui.cursorTextureEye, g.Cursor);
        // Counted before the click, so that only sounds played after it are searched.
        var played = g.Host.Audio.Played.Count;
        g.Click("scroll");
        Assert.Null(g.Engine.Find("scroll"));
        // The scroll vanished while the pointer was on it, so the eye cursor has to be reset
        // without the pointer moving away.
        Assert.Same(g.Ui.cursorTextureDefault, g.Cursor);
        Assert.Contains("icoScroll", g.Ui.items);
        Assert.Contains(g.Host.Audio.Played.Skip(played), p => p.Clip == "sfx/bell");
        g.Play("""
            expect item scroll
            expect event scrollTake
            expect monolog scroll
            """);
        // With the scroll out of the inventory, the bag can no longer tell the scene that it was
        // taken, yet it must stay away.
        g.Gm.inventoryRemove("scroll");
        Reenter(g);
        Assert.Null(g.Engine.Find("scroll"));
        Assert.DoesNotContain("icoScroll", g.Ui.items);
    }
}
