/*
 * Plays the Tree scene through a simulated game and checks what the player would meet there. A
 * test builds its own game with Enter, feeds it a script of clicks, walks and expectations through
 * Play, lets game time pass with Run or Step, and then reads the engine, the UI or the saved
 * settings. Most scripts open with a wait of about four seconds before the first action. Time is
 * part of what is tested: the camera, the old man's magic and the long music are checked both
 * before and after they should act.
 */
using PaintersCat.Platform;
using PaintersCat.Scenes.ForestSakura;
using PaintersCat.Tests.Support;
using static PaintersCat.Tests.ForestSakura.ForestPlay;

namespace PaintersCat.Tests.ForestSakura;

/// <summary>The old man's tree played as a player plays it: the ways in and out, the peaches, and the old man with every kind of feather.</summary>
public class TreeTests
{
    /// <summary>
    /// Saved under the item name; scripts use the same feather by its inventory button,
    /// icoFeatherPhoenix.
    /// </summary>
    private static readonly string[] Phoenix = ["featherPhoenix"];

    /// <summary>
    /// Looks the behaviour up in the running scene on each call, so it must be used while Tree is
    /// loaded.
    /// </summary>
    private static TreeOldman Oldman(HudGame g) => g.Engine.FindBehaviour<TreeOldman>()!;

    /// <summary>The dialog open now, or "" when none is.</summary>
    private static string Talking(HudGame g) => g.Ui.boolDialogIs ? g.Ui.dialogTriggerName : "";

    /// <summary>
    /// The empty row makes Enter return right after resuming, without the second load, so it covers
    /// a plain resume, which starts at 241 just like coming from SeaLeft.
    /// </summary>
    [Theory]
    [InlineData("ForestFirst", 57f, 59f)]
    [InlineData("SeaLeft", 241f, 241f)]
    [InlineData("", 241f, 241f)]
    public void The_cat_comes_out_of_the_door_from_the_forest_and_up_the_path_from_anywhere_else(string from, float x, float walkedTo)
    {
        // The start is read before any Run, because three seconds later the cat from the door has
        // already walked from 57 to 59.
        using var g = Enter("Tree", from);
        Assert.Equal(x, g.Pers.Transform.Position.X);
        Assert.Equal(-6.2f, g.Pers.Transform.Position.Y, 3);
        g.Run(3);
        Assert.Equal(walkedTo, g.Pers.Transform.Position.X, 3);
        // Up the path the camera needs eight more seconds to reach the cat; from the door it is
        // there already. For 241 the accepted camera range is 223 to 259.
        g.Run(from == "ForestFirst" ? 0 : 8);
        Assert.InRange(g.Engine.MainCamera!.Transform.Position.X, walkedTo - 18f, walkedTo + 18f);
    }

    /// <summary>
    /// Only the object's horizontal place counts: the height is fixed at -5, so something hung
    /// high, or standing lower, is judged by whether its column is on screen.
    /// </summary>
    private static bool InView(HudGame g, string name) => g.Engine.MainCamera!.ViewBounds.Contains(new System.Numerics.Vector2(g.Find(name).Transform.Position.X, -5f));

    [Fact]
    public void Up_the_path_from_the_bank_the_view_rests_on_the_tree_and_the_old_man_then_glides_to_the_cat()
    {
        // The two checks fall at 4 and 10 seconds: first the view still rests on the tree with the
        // cat outside it, then the glide is over and the old man has left it.
        using var g = Enter("Tree", "SeaLeft");
        g.Run(4);
        Assert.True(InView(g, "treeDoor") && InView(g, "oldman") && !InView(g, "cat"));
        g.Run(6);
        Assert.True(InView(g, "cat") && InView(g, "arrowSea") && !InView(g, "oldman"));
        g.Play("click arrowSea\nwait 3");
        Assert.True(g.Arrivals("SeaLeft") > 0);
    }

    [Fact]
    public void The_first_sight_stays_on_the_old_man_while_he_talks_and_a_walk_brings_the_view_to_the_cat()
    {
        using (var g = Enter("Tree", "SeaLeft"))
        {
            g.Play("wait 4\nclick oldman");
            // This passes the ten seconds by which an undisturbed view has reached the cat, so the
            // old man still being in view shows that the open dialog holds it.
            g.Run(8);
            Assert.True(Talking(g) == "oldman" && InView(g, "oldman"));
            g.Play("dialog\nwait 5");
            Assert.True(InView(g, "cat"));
        }
        using var walker = Enter("Tree", "SeaLeft");
        // The walk is ordered while the view still rests on the tree. Two seconds later, well
        // before the undisturbed glide would be over, the cat must be in view along with the old
        // man.
        walker.Play("wait 4\nclickat 70 -6.2\nwait 2");
        Assert.True(InView(walker, "cat") && InView(walker, "oldman"));
    }

    /// <summary>
    /// The last row clicks no arrow: walking to 45 is enough to go through the door. The SeaLeft
    /// row waits ten seconds in all, so that the view has come to the arrow.
    /// </summary>
    [Theory]
    [InlineData("ForestFirst", "click arrowForest", "ForestFirst")]
    [InlineData("SeaLeft", "wait 6\nclick arrowSea", "SeaLeft")]
    [InlineData("ForestFirst", "walk 45", "ForestFirst")]
    public void Every_way_out_leads_where_it_points(string from, string script, string scene)
    {
        using var g = Enter("Tree", from);
        g.Play($"wait 4\n{script}\nwait 3");
        Assert.True(g.Arrivals(scene) > 0);
    }

    [Fact]
    public void The_path_leads_down_to_the_bank_whose_tree_leads_back_up()
    {
        // With no scene to come from, the cat starts at 241 beside the path, and the ten seconds
        // let the view arrive before the click. The way back must then put it at 241 again, with
        // SeaLeft as the previous scene.
        using var g = Enter("Tree", items: ["pumpBottle"], events: ["tree"]);
        g.Play("wait 10\nclick arrowSea\nscene SeaLeft\nwait 4\nexpect active arrow\nclick arrow\nscene Tree\nwait 1");
        Assert.Equal(241f, g.Pers.Transform.Position.X);
        Assert.Equal("SeaLeft", g.Gm.scenePrev);
    }

    [Fact]
    public void The_peaches_hang_out_of_reach()
    {
        using var g = Enter("Tree", "ForestFirst");
        g.Play("wait 4\nclick peaches\nexpect monolog peaches");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_mask_button_shows_only_once_the_mask_is_won(bool won, bool shown)
    {
        // Enter returns before its own two steps when no previous scene is given, so the test
        // steps the game itself.
        using var g = Enter("Tree", events: won ? ["mask"] : []);
        g.Step(2);
        Assert.Equal(shown, g.Ui.go_icoMask!.ActiveSelf);
    }

    [Fact]
    public void The_old_man_tells_his_story_once_then_asks_for_the_feather()
    {
        using var g = Enter("Tree", "ForestFirst");
        g.Play("wait 4\nwalk 78\nclick oldman");
        Assert.Equal("oldman", Talking(g));
        // Finishing the first dialog records it, and that record makes the next click open
        // oldmanFeather instead. Hearing the request must not count as having given the feather.
        g.Play("dialog\nexpect dialog oldman\nclick oldman");
        Assert.Equal("oldmanFeather", Talking(g));
        g.Play("dialog\nexpect dialog oldmanFeather\nexpect noevent featherPhoenixOldMan");
    }

    /// <summary>
    /// Nine feathers share one refusal; only the dirty ghost feather gets an answer of its own.
    /// </summary>
    [Theory]
    [InlineData("featherThree", "icoFeatherThree", "oldmanFeatherNoPhoenix")]
    [InlineData("featherThreeBrown", "icoFeatherThreeBrown", "oldmanFeatherNoPhoenix")]
    [InlineData("featherThreeLong", "icoFeatherThreeLong", "oldmanFeatherNoPhoenix")]
    [InlineData("featherThreeRed", "icoFeatherThreeRed", "oldmanFeatherNoPhoenix")]
    [InlineData("featherThreeTwoBrown", "icoFeatherThreeTwoBrown", "oldmanFeatherNoPhoenix")]
    [InlineData("featherThreeTwoRed", "icoFeatherThreeTwoRed", "oldmanFeatherNoPhoenix")]
    [InlineData("featherThreeTwoLong", "icoFeatherThreeTwoLong", "oldmanFeatherNoPhoenix")]
    [InlineData("featherGhost", "icoFeatherGhost", "oldmanFeatherNoPhoenix")]
    [InlineData("featherGhostWet", "icoFeatherGhostWet", "oldmanFeatherNoPhoenix")]
    [InlineData("featherGhostDirt", "icoFeatherGhostDirt", "oldmanFeatherDirt")]
    public void Every_feather_but_the_phoenixs_is_turned_away_and_kept(string item, string icon, string dialog)
    {
        // The story is marked as told in the save, so the test begins at the point where the old
        // man is waiting for a feather.
        using var g = Enter("Tree", "ForestFirst", items: [item], dialogs: ["oldman"]);
        g.Play($"wait 4\nwalk 78\nuse {icon} on oldman");
        Assert.Equal(dialog, Talking(g));
        g.Play($"dialog\nexpect dialog {dialog}\nexpect held {icon}\nexpect item {item}\nexpect noevent featherPhoenixOldMan");
        // His collider stays on, so he can be offered another feather; the phoenix feather is what
        // turns it off.
        Assert.True(Oldman(g).GetComponent<PolygonCollider2D>()!.Enabled);
    }

    [Fact]
    public void The_phoenix_feather_closes_every_way_out_and_his_magic_sends_the_cat_to_the_spring()
    {
        // No dialog is seeded, so this also shows that the feather is accepted before the story
        // has been told.
        using var g = Enter("Tree", "ForestFirst", items: Phoenix);
        g.Play("wait 4\nwalk 78\nuse icoFeatherPhoenix on oldman\nexpect event featherPhoenixOldMan\nexpect noitem featherPhoenix");
        // Everything up to the loop holds while the dialog is still open: the feather is used up
        // and the ways out are closed at the handover, not when the magic starts.
        Assert.Equal("", g.Ui.inventoryName);
        Assert.DoesNotContain("icoFeatherPhoenix", g.Ui.items);
        Assert.Equal("oldmanFeatherPhoenix", Talking(g));
        foreach (var way in new[] { "arrowForest", "arrowSea", "treeDoor" })
            Assert.All(g.Find(way).GetComponents<Collider2D>(), c => Assert.False(c.Enabled));

        // Timeline from the end of the dialog: the pose changes at once, the feather appears
        // within 0.5 seconds, the cat is still here at 3.3 and has reached SakuraSpring by 5.8.
        g.Play("dialog");
        var oldman = Oldman(g);
        Assert.Equal(1, oldman.animatorOldman!.GetInteger("position"));
        Assert.False(oldman.GetComponent<PolygonCollider2D>()!.Enabled);
        Assert.False(oldman.go_featherPhoenix!.ActiveSelf);
        g.Run(0.5f);
        Assert.True(oldman.go_featherPhoenix.ActiveSelf);
        g.Run(2.8f);
        Assert.False(g.Arrivals("SakuraSpring") > 0);
        g.Run(2.5f);
        Assert.True(g.Arrivals("SakuraSpring") > 0);
    }

    [Fact]
    public void No_way_out_while_the_magic_plays()
    {
        using var g = Enter("Tree", "ForestFirst", items: Phoenix);
        // The same walk to 45 leads to ForestFirst on an ordinary visit, so staying here shows
        // that the door is shut during the magic.
        g.Play("wait 4\nwalk 78\nuse icoFeatherPhoenix on oldman\ndialog\nwalk 45");
        g.Run(1f);
        Assert.False(g.Arrivals("ForestFirst") > 0);
    }

    [Fact]
    public void Closing_the_phoenix_dialog_starts_no_magic_and_the_next_click_starts_it_again()
    {
        // The save stands after the handover but before the journey: the event is recorded and the
        // feather is gone, so a plain click has to bring the phoenix dialog back.
        using var g = Enter("Tree", events: ["featherPhoenixOldMan"], dialogs: ["oldman", "oldmanFeatherPhoenix"]);
        g.Play("wait 4\nwalk 78\nclick oldman");
        Assert.Equal("oldmanFeatherPhoenix", Talking(g));
        g.Play("click btnDialogClose\nwait 5");
        Assert.Equal(0, Oldman(g).animatorOldman!.GetInteger("position"));
        Assert.False(g.Arrivals("SakuraSpring") > 0);
        // Six seconds cover the whole magic, which needs more than 3.3 and at most 5.8 after the
        // dialog.
        g.Play("click oldman\ndialog\nwait 6");
        Assert.True(g.Arrivals("SakuraSpring") > 0);
    }

    [Theory]
    [InlineData("walk 45", "sfx/treeDoor")]
    [InlineData("walk 78\nuse icoFeatherPhoenix on oldman\ndialog\nwait 1", "sfx/oldmanMagic")]
    public void The_door_and_the_magic_are_heard(string script, string clip)
    {
        using var g = Enter("Tree", "ForestFirst", items: Phoenix);
        g.Play($"wait 4\n{script}");
        Assert.Contains(g.Host.Audio.Played, p => p.Clip == clip);
    }

    [Fact]
    public void The_long_tree_music_begins_after_half_a_minute()
    {
        using var g = Enter("Tree");
        // The clip is taken from the scene's own field, so the test follows whichever piece is
        // assigned there. It must start between 31 and 32.5 seconds.
        var music = g.Engine.FindBehaviour<TreeInit>()!.audio_musicTreeLong!.Clip;
        g.Run(31f);
        Assert.DoesNotContain(g.Host.Audio.Played, p => p.Clip == music);
        g.Run(1.5f);
        Assert.Contains(g.Host.Audio.Played, p => p.Clip == music);
    }

    [Fact]
    public void A_launch_resumes_the_tree_as_it_was_saved_on_entry()
    {
        using var g = new MenuGame(Saves.With("Tree", ["featherThreeRed"], ["mask"]));
        g.Click("btnPlay");
        // Loading from the menu takes a varying number of steps, so the loop stops on arrival and
        // gives up after 60; the scene name check below then reports a failed load.
        for (var i = 0; i < 60 && g.Engine.SceneName != "Tree"; i++) g.Host.Step();
        g.Host.Step(2);
        Assert.Equal("Tree", g.Engine.SceneName);
        var ui = g.Engine.FindBehaviour<PaintersCat.Hud.UserInterface>()!;
        Assert.Contains("icoFeatherThreeRed", ui.items);
        Assert.True(ui.go_icoMask!.ActiveSelf);
        Assert.Equal(241f, ui.go_pers!.Transform.Position.X);
    }
}
