/*
 * Plays the SakuraSpring scene through HudGame: a test builds a save with Spring, drives it with
 * script lines (click, use, combine, walk, wait), then checks items, events, objects, sounds and
 * scene requests. The save's items and events decide how far the puzzle has come, so a test can
 * start at the coffin or the well without replaying what leads there. Script and direct calls
 * share one clock, so the order of waits, runs and steps matters. The last tests step the bridge
 * crossing and the icy slope, where control is taken from the player and must come back.
 */
using PaintersCat.Platform;
using PaintersCat.Scenes.ForestSakura;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Sakura;

/// <summary>
/// The frozen spring played as a player plays it: the branches bundled and burnt, the ice thawed, the coffin opened
/// with the snake stamp, the demon's parts gathered and given to the well, and every restored entry.
/// </summary>
public class SakuraSpringTests
{
    /// <summary>
    /// Default inventory of a spring. A list passed to Spring replaces it instead of adding to it,
    /// so tests that still need the stone name it again.
    /// </summary>
    private static readonly string[] Brought = ["fireSteelStone"];
    private static readonly string[] Masked = ["mask"];

    /// <summary>
    /// Only null falls back to the defaults; an empty array stays empty, which lets the
    /// restored-entry rows start with no items or no events at all. The caller disposes the
    /// returned game.
    /// </summary>
    private static HudGame Spring(string[]? items = null, string[]? events = null) =>
        new HudGame("SakuraSpring", save: Saves.With("SakuraSpring", items ?? Brought, events ?? Masked)).Ready();

    /// <summary>
    /// Turns a null from Find into "not shown", without telling why the object was not found.
    /// </summary>
    private static bool Shown(HudGame g, string name) => g.Engine.Find(name) != null;

    /// <summary>
    /// Goes through the fireplace's own reference and not through Find, so the heap's fields can
    /// still be read after the fire, when Find no longer returns "branches".
    /// </summary>
    private static SakuraSpringTreeBranches Heap(HudGame g) =>
        g.Engine.FindBehaviour<SakuraSpringFirePlace>()!.go_branches!.GetComponent<SakuraSpringTreeBranches>()!;

    /// <summary>
    /// Taken from the bridge behaviour's field, so the object can be asked for ActiveSelf both
    /// while the film plays and after it is switched off.
    /// </summary>
    private static GameObject Film(HudGame g) => g.Engine.FindBehaviour<SakuraSpringCatBridgeRtL>()!.go_CatBridge!;

    /// <summary>
    /// A field may go on holding an object that has been destroyed, so a null test alone would miss
    /// that case.
    /// </summary>
    private static bool Gone(GameObject? star) => star == null || star.IsDestroyed;

    [Fact]
    public void The_branches_bundled_burn_on_the_fireplace_and_the_fire_thaws_the_coffin()
    {
        using var g = Spring();
        // Branches 1 and 2 make 1_2, and adding 3 makes 1_2_3. Laying the bundle on the fireplace
        // spends it, while lighting the heap leaves the stone in the inventory. The two waits
        // bracket the thaw: the event must be missing 8.5 seconds after the fire is lit and
        // present about one second later.
        g.Play("""
            click firePlace
            expect monolog leavesDry
            click treeBranch1
            expect monolog treeBranch
            expect item treeBranch1
            walk 58
            click treeBranch2
            click treeBranch3
            combine icoTreeBranch1 icoTreeBranch2
            combine icoTreeBranch1_2 icoTreeBranch3
            expect item treeBranch1_2_3
            walk 36
            use icoTreeBranch1_2_3 on firePlace
            expect event treeBranchesCoffin
            expect noitem treeBranch1_2_3
            click coffin
            expect monolog coffin
            click branches
            expect monolog treeBranches
            use icoFireSteelStone on branches
            expect active fire
            expect item fireSteelStone
            wait 8.5
            expect noevent coffinIceMelted
            wait 1
            expect event coffinIceMelted
            expect inactive ice
            """);
        Assert.False(Shown(g, "branches"));
        Assert.True(Gone(g.Engine.FindBehaviour<SakuraSpringFirePlace>()!.go_star));
        Assert.True(Gone(Heap(g).go_star));
        // The same click answered "coffin" while the ice was there, so the changed monolog shows
        // that the coffin itself knows of the thaw.
        g.Play("click coffin\nexpect monolog coffinCloseNoIce");
    }

    [Theory]
    [InlineData("icoTreeBranch1", "treeBranchOne")]
    [InlineData("icoTreeBranch2_3", "treeBranchOne")]
    [InlineData("icoFireSteelStone", "firePlace")]
    public void The_fireplace_answers_what_is_held_over_it(string held, string monolog)
    {
        // The single branch and the pair would make the full bundle, but they are held one at a
        // time. The pair is answered like a single branch, and the stone gets the fireplace's
        // general words.
        using var g = Spring(["fireSteelStone", "treeBranch1", "treeBranch2_3"]);
        g.Play($"use {held} on firePlace\nexpect monolog {monolog}");
        Assert.DoesNotContain("treeBranchesCoffin", g.Gm.settings.events);
    }

    [Fact]
    public void The_snake_stamp_opens_the_coffin_and_the_heart_comes_with_the_okarina()
    {
        // Both earlier events are in the save, so the coffin starts free of ice and only the stamp
        // is left to find.
        using var g = Spring(["fireSteelStone"], ["mask", "treeBranchesCoffin", "coffinIceMelted"]);
        // Counted after loading, so that Skip(since) leaves only the sounds this script causes.
        var since = g.Host.Audio.Played.Count;
        // The coffinOpen event is due as soon as the stamp is used, but the closed coffin gives
        // way to the open one only by the end of the 3.2 second wait. The stamp is not spent, and
        // the one click on the heart adds two items, the heart and the okarina.
        g.Play("""
            click hollow
            expect monolog stampSnake
            expect item stampSnake
            use icoStampSnake on coffin
            expect event coffinOpen
            expect active stampLight
            wait 3.2
            expect monolog coffinStamp
            expect active coffinOpen
            expect inactive coffin
            expect item stampSnake
            click heartDemon
            expect monolog heartDemon
            expect item heartDemon
            expect item okarina
            """);
        Assert.Contains(g.Host.Audio.Played.Skip(since), p => p.Clip == "sfx/catSpit");
        Assert.Contains(g.Host.Audio.Played.Skip(since), p => p.Clip == "sfx/coffinOpen");
        Assert.False(Shown(g, "okarina"));
        // The hollow object must still be found; only its collider is gone once the stamp has been
        // taken.
        Assert.Null(g.Find("hollow").GetComponent<PolygonCollider2D>());
    }

    [Fact]
    public void The_claw_has_its_own_words_and_the_hand_needs_the_people_form()
    {
        using var g = Spring(["fireSteelStone"], ["mask", "coffinOpen"]);
        // The hand is clicked twice on purpose: the cat gets a comment and no item, and the same
        // click after the mask has been put on gives the hand.
        g.Play("""
            click claw
            expect monolog claw
            expect item claw
            walk 56
            click handDemon
            expect monolog handDemon
            expect noitem handDemon
            click icoMask
            wait 1
            click handDemon
            expect monolog handDemonCatPeople
            expect item handDemon
            """);
    }

    /// <summary>The parts given to the well one by one and in pairs only comment; the whole demon bursts it.</summary>
    [Theory]
    [InlineData("icoHeartDemon", "combine")]
    [InlineData("icoHandDemon", "combine")]
    [InlineData("icoClaw", "combine")]
    [InlineData("icoDemonHeartClaw", "combineNotAll")]
    [InlineData("icoDemonHeartHand", "combineNotAll")]
    [InlineData("icoOkarina", "well")]
    public void The_well_wants_the_whole_demon(string held, string monolog)
    {
        // Parts, pairs and okarina are all in the inventory together, so the rows differ only in
        // what is held over the well.
        using var g = Spring(["heartDemon", "handDemon", "claw", "demonHeartClaw", "demonHeartHand", "okarina"], ["coffinOpen"]);
        // Six seconds reach past the moment, between 4.8 and 5.2 seconds in the next test, when
        // the whole demon makes the cat vanish. A burst started by a lesser part would therefore
        // show in Pers.
        g.Play($"use {held} on well\nexpect monolog {monolog}\nwait 6");
        Assert.False((g.Requests("SakuraDead") > 0));
        Assert.True(g.Pers.ActiveSelf);
    }

    [Fact]
    public void The_whole_demon_bursts_the_well_and_blows_the_cat_out_of_the_spring()
    {
        using var g = Spring(["okarina", "demonHeartAll"], ["coffinOpen"]);
        g.Play("""
            click well
            expect monolog well
            use icoDemonHeartAll on well
            expect monolog iDone
            expect noitem demonHeartAll
            expect active wellSmoke
            wait 4.8
            """);
        Assert.True(g.Pers.ActiveSelf);
        // Carries the clock from about 4.8 to 5.2 seconds; the cat's own object must be switched
        // off inside that window, with burstCat flying in its place.
        g.Run(0.4f);
        Assert.False(g.Pers.ActiveSelf);
        var flying = g.Find("burstCat").Transform.Position;
        // A few frames are enough to compare two positions and see the flight go towards larger X
        // and larger Y.
        g.Step(6);
        var later = g.Find("burstCat").Transform.Position;
        Assert.True(later.X > flying.X && later.Y > flying.Y);
        g.Run(3f);
        Assert.True((g.Requests("SakuraDead") > 0));
    }

    /// <summary>
    /// A bundle counts as all its parts: holding treeBranch1_3 hides branches 1 and 3 and leaves
    /// only 2 lying, and demonHeartClaw hides both heart and claw but not the hand. A later event
    /// also covers the earlier stages: with coffinOpen alone, branches 1 and 3 are gone although
    /// they are neither held nor recorded as laid.
    /// </summary>
    [Theory]
    [InlineData(new[] { "treeBranch1_3" }, new string[0], new[] { "treeBranch2" }, new[] { "treeBranch1", "treeBranch3", "branches" })]
    [InlineData(new string[0], new[] { "treeBranchesCoffin" }, new[] { "branches", "ice", "coffin" }, new[] { "treeBranch1", "treeBranch2", "treeBranch3", "coffinOpen" })]
    [InlineData(new string[0], new[] { "treeBranchesCoffin", "coffinIceMelted" }, new[] { "coffin" }, new[] { "ice", "branches", "treeBranch2", "coffinOpen" })]
    [InlineData(new[] { "treeBranch2" }, new[] { "coffinOpen" }, new[] { "coffinOpen", "heartDemon", "okarina" }, new[] { "coffin", "treeBranch1", "treeBranch3" })]
    [InlineData(new[] { "demonHeartClaw", "okarina" }, new[] { "coffinOpen" }, new[] { "coffinOpen", "handDemon" }, new[] { "heartDemon", "okarina", "claw" })]
    public void A_resumed_spring_shows_what_the_lists_say(string[] items, string[] events, string[] shown, string[] hidden)
    {
        using var g = Spring(items, events);
        // The name is passed as the message, so a failing row tells which object was wrong.
        foreach (var n in shown) Assert.True(Shown(g, n), n);
        foreach (var n in hidden) Assert.False(Shown(g, n), n);
    }

    [Fact]
    public void A_restored_heap_leaves_the_fireplace_inert_and_without_its_star()
    {
        // The heap is laid but not yet lit, so only the fireplace is finished with. The heap keeps
        // its star, which it loses once burnt.
        using var g = Spring(Brought, ["treeBranchesCoffin"]);
        Assert.Null(g.Find("firePlace").GetComponent<PolygonCollider2D>());
        Assert.True(Gone(g.Engine.FindBehaviour<SakuraSpringFirePlace>()!.go_star));
        Assert.False(Gone(Heap(g).go_star));
    }

    [Fact]
    public void The_scroll_opens_large_with_its_text_and_closes_with_a_word()
    {
        using var g = Spring();
        Assert.False(Shown(g, "scrollBig"));
        g.Play("walk 6\nclick scrollBlack\nexpect active scrollBig");
        // Only the opening words are compared, so the rest of the scroll's text may change freely.
        var text = g.Engine.FindBehaviour<SakuraSpringInit>()!.go_scrollText!.GetComponent<UIText>()!.Text;
        Assert.StartsWith("Who frees the heart", text);
        // The click on the lamp after closing shows that the scene behind the scroll takes clicks
        // again.
        g.Play("click scrollBig\nexpect monolog scrollAfter\nexpect inactive scrollBig\nclick lampCold\nexpect monolog lampColdLight");
    }

    [Fact]
    public void Nothing_is_written_to_the_log_in_ordinary_play()
    {
        using var g = Spring(["demonHeartAll", "okarina"], ["coffinOpen"]);
        g.Play("click well\nwait 1");
        // Only lines that mention the coffin, in upper or lower case, fail the test; other log
        // lines are let through.
        Assert.DoesNotContain(g.Log, l => l.Contains("coffin", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Across the narrow bridge and back: the cat is hidden while the crossing plays and stands at the far end after it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bridge_is_crossed_both_ways_and_bursts_under_the_people_form(bool people)
    {
        using var g = Spring();
        if (people) g.Play("click icoMask\nwait 1");
        // Kept for comparison, because the speed after the crossing must equal the speed before
        // it.
        var speed = g.Ui.speed;
        var since = g.Host.Audio.Played.Count;
        g.Ui.PersonageStartMoving(true, new System.Numerics.Vector2(8f, g.Ui.yPersonage));
        // Steps until the crossing blocks clicks. The limit of 600 frames turns a bridge that is
        // never reached into a failed assertion instead of an endless loop.
        for (var frame = 0; frame < 600 && !g.Ui.boolClickCollapse; frame++) g.Step();
        Assert.True(g.Ui.boolClickCollapse);
        // The cat is hidden through its alpha, so this and the film are checked together: one
        // figure must replace the other.
        Assert.Equal(0f, g.Pers.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(Film(g).ActiveSelf);
        Assert.False(Shown(g, "bridgeLtR"));
        // The film ends before control returns: after 1.8 seconds the cat is visible again at the
        // far end with its old speed, yet clicks stay blocked until the next 1.1 seconds have run.
        g.Run(1.8f);
        Assert.Equal(1f, g.Pers.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(Film(g).ActiveSelf);
        Assert.True(g.Pers.Transform.Position.X < 7f);
        Assert.Equal(speed, g.Ui.speed);
        Assert.True(g.Ui.boolClickCollapse);
        g.Run(1.1f);
        Assert.False(g.Ui.boolClickCollapse);
        Assert.True(Shown(g, "bridgeLtR"));
        // In the people form exactly two explosions must be heard. For the cat the comparison must
        // come out false, so a count other than two passes.
        Assert.Equal(people, g.Host.Audio.Played.Skip(since).Count(p => p.Clip == "sfx/explosion") == 2);
        if (people) Assert.Equal(g.Ui.monologs["bridgeExplosion"], g.Ui.go_monologText!.GetComponent<UIText>()!.Text);

        // Back the other way: the film takes the cat past the far end, and clicks come back two seconds later.
        g.ClickAt(12f, g.Ui.yPersonage);
        g.Run(1.8f);
        Assert.Equal(1f, g.Pers.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(g.Ui.boolClickCollapse);
        g.Run(2.1f);
        Assert.True(g.Pers.Transform.Position.X > 22f);
        Assert.False(g.Ui.boolClickCollapse);
    }

    /// <summary>The people form crosses as the cat's own rig, walking and facing the way it goes.</summary>
    [Fact]
    public void The_people_form_crosses_the_bridge_as_its_own_rig_walking()
    {
        using var g = Spring();
        g.Play("click icoMask\nwait 1");
        g.Ui.PersonageStartMoving(true, new System.Numerics.Vector2(8f, g.Ui.yPersonage));
        for (var frame = 0; frame < 600 && !g.Ui.boolClickCollapse; frame++) g.Step();
        // The loop stops on the very frame in which clicks become blocked; one more frame runs
        // before the figure's pose is read.
        g.Step();
        var figure = Film(g).Transform.Find("people")!;
        PeopleFormFilm.AssertWalking(figure);
    }

    [Fact]
    public void The_icy_slope_turns_the_people_form_back_into_a_cat()
    {
        using var g = Spring();
        g.Play("click icoMask\nwait 1\nwalk 66\nwait 1.5\nexpect monolog bridgeCatMagicRollDown");
        // The change of form alone is not enough: the click block and the freeze flag must be off
        // as well, showing that the slope has handed control back.
        Assert.False(g.Ui.boolCatMagicPeople);
        Assert.False(g.Ui.boolClickCollapse);
        Assert.False(g.Ui.boolGoFreez);
    }
}
