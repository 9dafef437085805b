/*
 * Plays the Garret scene through a simulated game, from saves that place the story before the bag,
 * after it, or after the earring was given back. Tests send scripts of clicks and waits through
 * Play, then read the scene objects, animator poses, inventory and recorded events. The bag comes
 * first, since without it neither the flowers nor the earring can be taken. Handing the earring to
 * the ghost woman records its events at once, while the jump and the falling stamp follow over
 * several seconds, so some tests look in the middle of that sequence and others rebuild its
 * outcome from the save.
 */
using PaintersCat.Platform;
using PaintersCat.Scenes.Home;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Home;

/// <summary>The garret played as a player plays it: the bag, the flowers, the earring in the cat's eyes, the ghosts and the stamp.</summary>
public class GarretTests
{
    private static readonly string[] BagFound = ["GarretBag"];
    /// <summary>
    /// The events a save holds once the ghost woman has her earring: the bag found, the gift made
    /// and the stamp shaken loose.
    /// </summary>
    private static readonly string[] EarringGiven = ["GarretBag", "earringToGhostWoman", "GarretStamp"];

    /// <summary>
    /// Resumes directly in the garret. Left without arguments, the save is empty, so the bag is
    /// still in the cupboard.
    /// </summary>
    private static HudGame Garret(string[]? items = null, string[]? events = null) =>
        new("Garret", save: Saves.With("Garret", items ?? [], events ?? []));

    private static bool Shown(HudGame g, string name) => g.Engine.Find(name) != null;

    /// <summary>
    /// Reached through the scene's own reference rather than by name, so a hidden earring can be
    /// told from one that was removed.
    /// </summary>
    private static GameObject? Earring(HudGame g) => g.Engine.FindBehaviour<GarretInit>()!.go_earring;

    /// <summary>
    /// A destroyed object can still be referenced, so both a missing reference and a destroyed one
    /// count as gone.
    /// </summary>
    private static bool EarringGone(HudGame g) => Earring(g) is null or { IsDestroyed: true };

    /// <summary>
    /// Not the opposite of EarringGone: an earring that exists but is hidden, by itself or by a
    /// parent, is neither gone nor shown.
    /// </summary>
    private static bool EarringShown(HudGame g) => Earring(g) is { IsDestroyed: false, ActiveInHierarchy: true };

    [Theory]
    [InlineData("dryFlowers", "dryFlowersBagHide", "dryFlowers")]
    [InlineData("earring", "earringBagHide", "earring")]
    public void Before_the_bag_the_flowers_and_the_earring_only_get_a_word(string target, string monolog, string item)
    {
        using var g = Garret();
        // The earring can be seen only with the cupboard open and the cat's eyes on, so both are
        // set up first; the flowers row merely shares the steps.
        g.Play("wait 4\nclick cupboardTopClosed\nclick icoHead\nwait 1.5");
        // The second of waiting before the last check would let a delayed pickup show itself.
        g.Play($"click {target}\nexpect monolog {monolog}\nwait 1\nexpect noitem {item}");
        Assert.NotNull(g.Engine.Find(target));
        Assert.False(g.Ui.go_bag!.ActiveSelf);
    }

    [Fact]
    public void Taking_the_bag_shows_the_bag_button_and_the_cat_picks_it_up()
    {
        using var g = Garret();
        g.Play("wait 4");
        Assert.False(g.Ui.go_bag!.ActiveSelf);
        // Pose 19 belongs to the visit on which the bag is still in the cupboard; a return with
        // the bag found must not start in it.
        Assert.Equal(19, g.Ui.persAnimator!.GetInteger("position"));
        g.Play("click bagInCupboard\nexpect monolog bag\nexpect event GarretBag\nexpect inactive bagInCupboard");
        Assert.True(g.Ui.go_bag.ActiveSelf);
        // Taking the bag retags the flowers as an item, which is what lets the next click collect
        // them.
        Assert.Equal("item", g.Find("dryFlowers").Tag);
        g.Play("click dryFlowers\nexpect item dryFlowers");
    }

    [Fact]
    public void The_bag_taken_in_the_standing_pose_is_slung_on_without_a_walk()
    {
        using var g = Garret();
        g.Play("wait 4\nwalk 7");
        Assert.Equal(20, g.Ui.persAnimator!.GetInteger("position"));
        // Called directly instead of through a script, so no game time passes between the click
        // and the check: the pose must go from 20 to 22 at once.
        g.Engine.FindBehaviour<GarretBagCupboard>()!.ClickDispatcher();
        Assert.Equal(22, g.Ui.persAnimator.GetInteger("position"));
    }

    [Fact]
    public void The_top_cupboard_shows_the_earring_only_to_the_cats_eyes_and_never_through_its_doors()
    {
        // Two conditions must hold together: open doors and mode 1, the cat's eyes. The steps go
        // through eyes with closed doors, both, doors closed again, open doors with ordinary
        // sight, and both once more; only the second and the last show the earring.
        using var g = Garret(events: BagFound);
        g.Play("wait 4\nclick icoHead\nwait 1.5");
        Assert.Equal(1, g.Ui.mode);
        Assert.False(EarringShown(g));

        g.Play("click cupboardTopClosed\nexpect active cupboardTopStuff");
        Assert.True(EarringShown(g));
        g.Play("click cupboardTopOpen\nexpect inactive cupboardTopStuff");
        Assert.False(EarringShown(g));

        g.Play("click icoHead\nwait 1.5\nclick cupboardTopClosed\nexpect active cupboardTopStuff");
        Assert.Equal(0, g.Ui.mode);
        Assert.False(EarringShown(g));
        g.Play("click icoHead\nwait 1.5");
        Assert.True(EarringShown(g));
        g.Play("click earring\nexpect monolog earring\nexpect item earring");
        // Taking the earring is also recorded in the mode list of the settings, apart from the
        // inventory.
        Assert.Contains("earring", g.Gm.settings.mode);
    }

    [Fact]
    public void After_a_new_game_in_the_same_run_the_earring_shows_to_the_cats_eyes_again()
    {
        using var g = Garret(events: BagFound);
        g.Play("wait 4\nclick icoHead\nwait 1.5\nclick cupboardTopClosed\nclick earring\nexpect item earring");
        // Leaves for the menu and starts over inside the same running program, so anything
        // remembered from the first game outside its save would show up below.
        g.Host.Input.PressEscape();
        g.Step();
        g.Click("btnExitYes");
        g.Step();
        g.Click("btnNewGame");
        g.Click("btnNewGameYes");
        g.Step(2);
        // The new game has not found the bag, so the event is added by hand, before the load, for
        // the scene to start with it.
        g.Gm.settings.events.Add("GarretBag");
        g.Gm.LoadScene("Garret");
        g.Step(2);

        g.Play("wait 4\nclick cupboardTopClosed\nexpect active cupboardTopStuff");
        Assert.False(EarringShown(g));
        g.Play("click icoHead\nwait 1.5");
        Assert.True(EarringShown(g));
    }

    /// <summary>
    /// The closing rows open the door or drawer first, since only an open one can be closed. The
    /// two earring rows differ only in waiting time: the jump is heard within two seconds, the
    /// landing within seven.
    /// </summary>
    [Theory]
    [InlineData("click drawerLeft/drawerClosed", "sfx/drawerOpen")]
    [InlineData("click drawerLeft/drawerClosed\nclick drawerLeft/drawerOpen", "sfx/drawerClose")]
    [InlineData("click cupboardTopClosed", "sfx/cupboardOpen")]
    [InlineData("click cupboardTopClosed\nclick cupboardTopOpen", "sfx/cupboardClose")]
    [InlineData("click ghostLanternMan", "sfx/ghostVoice")]
    [InlineData("click ghostLanternWoman", "sfx/ghostWomanVoice")]
    [InlineData("use icoEarring on ghostLanternWoman\nwait 2", "sfx/ghostJump")]
    [InlineData("use icoEarring on ghostLanternWoman\nwait 7", "sfx/stampLand")]
    [InlineData("walk -1.5", "sfx/creak")]
    public void What_the_cat_does_in_the_garret_is_heard(string script, string clip)
    {
        using var g = Garret(items: ["earring"], events: BagFound);
        g.Play("wait 4");
        // Counted after the opening wait, so sounds from entering the scene cannot satisfy the
        // check.
        var before = g.Host.Audio.Played.Count;
        g.Play(script);
        Assert.Contains(g.Host.Audio.Played.Skip(before), p => p.Clip == clip);
    }

    [Fact]
    public void The_stamp_on_the_beam_is_out_of_reach()
    {
        using var g = Garret(events: BagFound);
        g.Play("wait 4\nclick stamp\nexpect monolog stampTopOnBeam\nwait 1\nexpect noitem stamp");
    }

    [Fact]
    public void The_ghosts_talk_until_the_earring_comes_back_then_jump_and_shake_the_stamp_down()
    {
        using var g = Garret(items: ["earring"], events: BagFound);
        g.Play("wait 4\nclick ghostLanternWoman\ndialog\nexpect dialog ghostLanternWoman\nexpect noevent GarretStamp");
        var woman = g.Find("ghostLanternWoman").GetComponent<Animator>()!;
        var man = g.Find("ghostLanternMan").GetComponent<Animator>()!;
        var stamp = g.Engine.FindBehaviour<GarretStamp>()!;

        // The item is used up and both events are recorded at the handover, long before the stamp
        // lands; leaving early therefore loses nothing.
        g.Play("use icoEarring on ghostLanternWoman\nexpect monolog ghostWomanStamp\nexpect noitem earring");
        g.Play("expect event earringToGhostWoman\nexpect event GarretStamp");
        // Timeline after the handover: at about 1.1 seconds both ghosts are in pose 1, at 5.1 the
        // woman is in pose 2 and the man back in 0, and by 7.1 the stamp is at rest.
        g.Run(1.1f);
        Assert.Equal((1, 1), (woman.GetInteger("position"), man.GetInteger("position")));
        g.Run(4f);
        Assert.Equal((2, 0), (woman.GetInteger("position"), man.GetInteger("position")));
        // The collider is removed, not just switched off, so the woman can no longer be clicked.
        Assert.Null(woman.GetComponent<PolygonCollider2D>());
        g.Run(2f);
        Assert.False(stamp.boolFlying);
        // Compared exactly, so the flight has to finish on the end point itself and not merely
        // near it.
        Assert.Equal(stamp.endPoint, stamp.Transform.Position);
        g.Play("click stamp\nexpect item stamp");
    }

    [Fact]
    public void Leaving_while_the_stamp_falls_finds_it_on_the_floor_on_the_way_back()
    {
        using var g = Garret(items: ["earring"], events: BagFound);
        // The cat leaves two seconds after the handover, before the stamp has landed. On the
        // return the scene must be set up from the recorded events: stamp on the floor and
        // collectable, earring gone.
        g.Play("wait 4\nuse icoEarring on ghostLanternWoman\nwait 2\nclick door\nscene HutNightAfterGarret\nwait 4\nclick door\nscene Garret\nwait 1");
        var stamp = g.Find("stamp");
        Assert.Equal(g.Find("endPositionStamp").Transform.Position.Y, stamp.Transform.Position.Y);
        Assert.Equal("item", stamp.Tag);
        Assert.True(EarringGone(g));
        Assert.Null(g.Find("ghostLanternWoman").GetComponent<PolygonCollider2D>());
        // On a later visit the woman starts in pose 4, not in the pose 2 that the live sequence
        // reaches.
        Assert.Equal(4, g.Find("ghostLanternWoman").GetComponent<Animator>()!.GetInteger("position"));
        g.Play("wait 3\nclick stamp\nexpect item stamp");
    }

    /// <summary>
    /// The first row still carries the stamp and the flowers; in the second they have left the
    /// inventory, and only the later events tell that they were used.
    /// </summary>
    [Theory]
    [InlineData(new[] { "stamp", "dryFlowers" }, new string[0])]
    [InlineData(new string[0], new[] { "HutNightAfterGarretStampDoor", "dryFlowersOnTeapot" })]
    public void Once_the_stamp_is_taken_or_used_neither_it_nor_the_earring_is_there(string[] items, string[] laterEvents)
    {
        using var g = Garret(items: items, events: [.. EarringGiven, .. laterEvents]);
        g.Step(2);
        Assert.False(Shown(g, "stamp"));
        Assert.True(EarringGone(g));
        Assert.False(Shown(g, "dryFlowers"));
        Assert.True(g.Ui.go_bag!.ActiveSelf);
        Assert.Null(g.Engine.Find("bagInCupboard"));
    }

    [Fact]
    public void Coming_back_with_the_bag_found_keeps_the_bag_button_and_offers_the_flowers()
    {
        using var g = Garret(events: BagFound);
        g.Play("wait 4");
        Assert.True(g.Ui.go_bag!.ActiveSelf);
        Assert.Null(g.Engine.Find("bagInCupboard"));
        Assert.Equal("item", g.Find("dryFlowers").Tag);
        Assert.NotEqual(19, g.Ui.persAnimator!.GetInteger("position"));
    }

    [Fact]
    public void A_launch_resumes_the_garret_as_it_was_saved_on_entry()
    {
        using var g = new MenuGame(Saves.With("Garret", ["earring"], BagFound));
        g.Click("btnPlay");
        for (var i = 0; i < 60 && g.Engine.SceneName != "Garret"; i++) g.Host.Step();
        g.Host.Step(2);
        Assert.Equal("Garret", g.Engine.SceneName);
        var ui = g.Engine.FindBehaviour<PaintersCat.Hud.UserInterface>()!;
        Assert.True(ui.go_bag!.ActiveSelf);
        Assert.Contains("icoEarring", ui.items);
        Assert.Null(g.Engine.Find("bagInCupboard"));
        // With the earring already in the inventory, its behaviour must not be in the scene at
        // all, or it could be collected twice.
        Assert.Null(g.Engine.FindBehaviour<GarretEarRing>());
    }
}
