/*
 * Plays the first forest from its entrances to its exits and checks the story's steps, the
 * refusals and what a later visit shows. A test enters through Forest with chosen items, events
 * and the scene the cat comes from, then runs scripts and reads the UI, the settings, the scene's
 * objects and the sound log. Later visits are made either by carrying the lists of one game into a
 * new one, by starting with events already set, or by walking out and back. The scripts wait a few
 * seconds at the start because the entry has to finish before the cat can act.
 */
using PaintersCat.Platform;
using PaintersCat.Scenes.ForestSakura;
using PaintersCat.Tests.Support;
using static PaintersCat.Tests.ForestSakura.ForestPlay;

namespace PaintersCat.Tests.ForestSakura;

/// <summary>
/// The first forest played as a player plays it: the fire, the incense and the keys, the cat girl, the altar and
/// the cloud, the phoenix feather; wrong moves and refusals; and the clearing as a later visit finds it.
/// </summary>
public class ForestFirstTests
{
    /// <summary>
    /// An empty "from" means that no earlier scene is named, and null lists are passed on as they
    /// are.
    /// </summary>
    private static HudGame Forest(string[]? items = null, string[]? events = null, string from = "") =>
        Enter("ForestFirst", from, items, events);

    private static bool Shown(HudGame g, string name) => g.Engine.Find(name) != null;

    /// <summary>
    /// The object must be in the scene and carry an Animator, or the test stops here with an
    /// exception.
    /// </summary>
    private static int Pose(HudGame g, string name) => g.Find(name).GetComponent<Animator>()!.GetInteger("position");

    /// <summary>
    /// The trigger's name counts only while a dialog is open; otherwise the result is empty, so a
    /// name left from an earlier talk cannot pass for a present one.
    /// </summary>
    private static string Talking(HudGame g) => g.Ui.boolDialogIs ? g.Ui.dialogTriggerName : "";

    /// <summary>
    /// Found through its behaviour and not by name, because tests need to hold the cloud while it
    /// is inactive.
    /// </summary>
    private static GameObject Cloud(HudGame g) => g.Engine.FindBehaviour<ForestFirstCloudFly>()!.GameObject;

    [Fact]
    public void From_the_bridge_the_cat_walks_in_at_the_left_and_no_cloud_is_there()
    {
        using var g = Forest(from: "ForestBridge");
        Assert.Equal(-83f, g.Pers.Transform.Position.X);
        // A whole number as the last argument means decimal places, not a tolerance: this compares
        // to one place, and a 3 further down compares to three.
        Assert.Equal(-0.7f, g.Find("Parallax1").Transform.Position.X, 1);
        Assert.Equal(54f, g.Find("Parallax2").Transform.Position.X, 1);
        g.Run(3);
        // The cat enters at -83 and walks two units in, which is done within three seconds.
        Assert.Equal(-81f, g.Pers.Transform.Position.X, 3);
        Assert.False(Cloud(g).ActiveSelf);
        g.Play("click arrowBridge\nwait 3");
        Assert.True(g.Arrivals("ForestBridge") > 0);
    }

    [Fact]
    public void From_the_tree_the_cat_rides_the_cloud_down_and_is_let_go_when_the_cloud_melts()
    {
        using var g = Forest(from: "Tree");
        var cloud = Cloud(g);
        Assert.Same(cloud.Transform, g.Pers.Transform.Parent);
        Assert.Equal(-10f, g.Pers.Transform.Position.X, 3);
        // On the way down the cloud's box is off. The cloud that is called at the altar has it on,
        // since there the cat has to walk into it.
        Assert.False(cloud.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(g.Ui.boolClickCollapse);
        g.Run(4);
        Assert.Equal(2, cloud.GetComponent<Animator>()!.GetInteger("position"));
        // After four seconds the cloud has changed its pose, but clicks are still held off. The
        // cat is let go only later, within the next ten seconds.
        Assert.True(g.Ui.boolClickCollapse);
        g.Run(10);
        Assert.False(g.Ui.boolClickCollapse);
        Assert.Null(g.Pers.Transform.Parent);
        Assert.Equal(-6.2f, g.Pers.Transform.Position.Y, 2);
        // A walk proves that the cat is really free: one still tied to the cloud could not be
        // relied on to reach -2.
        g.Play("walk -2\nexpect scene ForestFirst");
        Assert.Equal(-2f, g.Pers.Transform.Position.X, 0);
    }

    [Fact]
    public void The_shrine_opens_as_a_lock_its_things_go_into_the_bag_once_and_the_fire_steel_lights_the_lantern()
    {
        using var g = Forest();
        g.Play("wait 4\nclick shronClosed\nexpect active shronItems\nexpect inactive shronClosed");
        Assert.Contains(g.Host.Audio.Played, p => p.Clip == g.Engine.FindBehaviour<ForestFirstShrine>()!.audio_bell!.Clip);
        g.Play("click shronItems\nexpect event shron\nexpect item fireSteel\nexpect item stick\nexpect item fireStone");
        // Closing and opening the shrine again must not refill it, so the doors move but the
        // things stay gone.
        g.Play("click shronOpen\nexpect active shronClosed\nclick shronClosed\nexpect active shronOpen");
        Assert.False(Shown(g, "shronItems"));
        // One click gave all three things, and the list keeps them in this order without doubles.
        Assert.Equal(["fireSteel", "stick", "fireStone"], g.Gm.settings.inventory);

        // An unlit lantern refuses the stick and leaves it in hand, so a right click is needed to
        // put it down before the next step.
        g.Play("use icoStick on lantern\nexpect monolog lantern\nexpect held icoStick\nrightclick");
        g.Play("combine icoFireSteel icoFireStone\nexpect item fireSteelStone\nuse icoFireSteelStone on lantern");
        // The same stick on the same lantern now works, because the fire is burning. The plain
        // stick is replaced by the smoking one.
        g.Play("expect event forestFirstLanternFire\nexpect active lanternFire\nuse icoStick on lantern\nexpect item stickSmoke\nexpect noitem stick");
        Assert.Contains("icoStickSmoke", g.Ui.items);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_incense_puts_the_demon_to_sleep_in_either_view_and_frees_the_key(int view)
    {
        using var g = Forest(items: ["stick", "stickSmoke"]);
        // The key is refused while the demon is awake, which shows that the incense is what frees
        // it.
        g.Play("wait 4\nwalk -48\nclick keyGhost\nexpect monolog keyCannot\nwait 1\nexpect noitem key");
        g.Play("use icoStick on sanctuary\nexpect monolog sanctuaryStick\nexpect item stick");
        // Unlike the lantern, the sanctuary puts a refused stick back: it stays in the bag but is
        // no longer held.
        Assert.Equal("", g.Ui.inventoryName);
        // The second case repeats the offering with the cat's eyes; the first leaves the view as
        // it was on entry.
        if (view == 1) g.Play("click icoHead\nwait 1.5");
        g.Play("use icoStickSmoke on sanctuary\nexpect monolog demonSleep\nexpect event sanctuaryStickSmoke\nexpect noitem stickSmoke\nexpect active stickFire");
        Assert.Equal(1, g.Engine.FindBehaviour<ForestFirstDemonVagrant>()!.GetComponent<Animator>()!.GetInteger("position"));
        g.Play("click keyGhost\nexpect item key\nexpect inactive keyGhost");
    }

    [Fact]
    public void The_ghost_key_fits_no_lock_until_the_mirror_turns_it()
    {
        using var g = Forest(items: ["key"]);
        g.Play("wait 5\nwalk -70\nclick chainLong");
        Assert.False(g.Ui.go_monolog!.ActiveSelf);
        // The key stays in hand after a refusal, so the click on the lock tries it again without
        // taking it from the bag. The item "key" has the icon icoKeyWrong, and the turned one has
        // icoKeyRight.
        g.Play("use icoKeyWrong on chainLong\nexpect monolog keyWrong\nwait 1\nclick lock\nexpect monolog keyWrong");
        Assert.Equal("icoKeyWrong", g.Ui.inventoryName);
        g.Hover("mirror");
        // With the key held over the mirror the pointer is hidden and keyMirror is shown in the
        // scene.
        Assert.Same(g.Ui.cursorNone, g.Cursor);
        Assert.True(Shown(g, "keyMirror"));
        g.Play("click mirror\nexpect monolog keyRight\nexpect item keyRight\nexpect noitem key");
        Assert.Contains("icoKeyRight", g.Ui.items);
        // The pointer is moved away first so that it enters the mirror afresh. The key has been
        // used up by then, so the eye must come back.
        g.Hover("casket");
        g.Hover("mirror");
        Assert.Same(g.Ui.cursorTextureEye, g.Cursor);
        g.Play("click mirror\nexpect monolog casketMirror");
    }

    [Theory]
    [InlineData("lock")]
    [InlineData("chainLong")]
    [InlineData("catGirlPlay")]
    public void Over_the_cat_girl_her_chain_and_its_lock_a_held_key_hides_the_pointer_and_else_the_eye_shows(string target)
    {
        using var g = Forest(items: ["key"]);
        g.Play("wait 5\nwalk -70");
        g.Hover(target);
        Assert.Same(g.Ui.cursorTextureEye, g.Cursor);
        g.Play("take icoKeyWrong\nwait 0.5");
        // The pointer already rests on the target, so it has to leave and enter again for the held
        // key to change it.
        g.Hover("casket");
        g.Hover(target);
        Assert.Same(g.Ui.cursorNone, g.Cursor);
        // Putting the key down must give ordinary clicks back, as the casket's answer shows.
        g.Play("rightclick\nclick casket\nexpect monolog casket");
    }

    /// <summary>
    /// The key works on the lock, the chain and the girl alike, and all three must lead to the
    /// whole scene that follows.
    /// </summary>
    [Theory]
    [InlineData("lock")]
    [InlineData("chainLong")]
    [InlineData("catGirlPlay")]
    public void The_mirrored_key_frees_the_cat_girl_who_gives_the_mask_and_walks_away(string target)
    {
        using var g = Forest(items: ["keyRight"]);
        Assert.False(g.Ui.go_icoMask!.ActiveSelf);
        g.Play($"wait 4\nwalk -70\nuse icoKeyRight on {target}\nexpect event mask\nexpect noitem keyRight");
        foreach (var gone in new[] { "chainLong", "chainTree", "lock", "catGirlPlay" }) Assert.False(Shown(g, gone));
        Assert.Equal("catGirlPeople", Talking(g));
        // The demon leaves together with the girl's chain. Being listed in the mode setting keeps
        // him away in later views.
        Assert.Contains("demonVagrant", g.Gm.settings.mode);
        g.Play("dialog\nexpect dialog catGirlPeople");
        // The event is recorded when the lock opens; the button is checked once her talk has been
        // played through.
        Assert.True(g.Ui.go_icoMask.ActiveSelf);
        Assert.Equal(1, Pose(g, "catGirlPeople"));
        g.Run(5);
        Assert.Equal(-100f, g.Find("catGirlPeople").Transform.Position.X, 2);
        g.Play("click icoMask");
        Assert.True(g.Ui.boolCatMagicPeople);
    }

    [Fact]
    public void The_zither_sounds_at_most_once_in_twenty_seconds_while_every_click_opens_her_talk()
    {
        using var g = Forest();
        g.Play("wait 4\nwalk -72");
        var zither = g.Engine.FindBehaviour<ForestFirstCatGirlPlay>()!.audioGuqin!.Clip;
        // Counts over the whole log, so the numbers below are totals: one after the first click,
        // still one after the second, and two after the third.
        int Zither() => g.Host.Audio.Played.Count(p => p.Clip == zither);
        g.Play("click catGirlPlay");
        Assert.Equal(("catGirlPlay", 1), (Talking(g), Zither()));
        g.Play("dialog\nexpect dialog catGirlPlay\nclick catGirlPlay");
        Assert.Equal(("catGirlPlay", 1), (Talking(g), Zither()));
        // Twenty more seconds pass after the talk, so the pause has run out and the zither may
        // sound again.
        g.Play("dialog\nwait 20\nclick catGirlPlay");
        Assert.Equal(2, Zither());
    }

    /// <summary>
    /// Either bunch fits either jug and the order is free. In the last row the water was poured on
    /// an earlier visit, so the second bunch is what completes the altar.
    /// </summary>
    public static TheoryData<string, string> AltarOrders => new()
    {
        { "use icoFlowersLOV2 on jugLeft\nuse icoFlowersLOV on jugRight\nuse icoPumpBottleWater on plate", "" },
        { "use icoPumpBottleWater on plate\nuse icoFlowersLOV on jugLeft\nuse icoFlowersLOV2 on jugRight", "" },
        { "use icoFlowersLOV on jugRight\nuse icoFlowersLOV2 on jugLeft", "altarWater" },
    };

    [Theory]
    [MemberData(nameof(AltarOrders))]
    public void Water_and_both_bunches_on_the_altar_call_the_cloud_which_carries_the_cat_to_the_tree(string script, string earlier)
    {
        using var g = Forest(items: ["flowersLOV", "flowersLOV2", "pumpBottleWater"], events: earlier == "" ? [] : [earlier]);
        g.Play($"wait 4\nwalk -40\n{script}\nexpect event altarFlowersJug\nexpect event altarFlowersJug2\nexpect event altarWater");
        Assert.True(Shown(g, "platSteam"));
        Assert.False(Cloud(g).ActiveSelf);
        // The steam comes at once and the cloud about two seconds later, so the cloud must be
        // absent before this wait and present after it.
        g.Run(2.2f);
        Assert.True(Cloud(g).ActiveSelf);
        Assert.True(Cloud(g).GetComponent<BoxCollider2D>()!.Enabled);
        // The cat must walk to the cloud itself. On contact it becomes the cloud's child and
        // clicks are held off until the tree is reached.
        g.Play("walk -10");
        g.Run(1.2f);
        Assert.Same(Cloud(g).Transform, g.Pers.Transform.Parent);
        Assert.True(g.Ui.boolClickCollapse);
        g.Run(6);
        Assert.True(g.Arrivals("Tree") > 0);
    }

    [Fact]
    public void The_altar_answers_wrong_moves_and_keeps_what_it_cannot_use()
    {
        using var g = Forest(items: ["flowersLOV", "pumpBottle"]);
        g.Play("wait 4\nwalk -40\nclick plate\nexpect monolog altarPlatEmpty\nclick jugLeft\nexpect monolog altarJugEmpty");
        g.Play("use icoPumpBottle on jugLeft\nexpect monolog altarJugEmpty\nexpect held icoPumpBottle\nrightclick");
        // A jug with flowers answers with a different word from an empty one, and the bottle
        // offered to it is not lost.
        g.Play("use icoFlowersLOV on jugLeft\nexpect event altarFlowersJug\nwait 1\nuse icoPumpBottle on jugLeft\nexpect monolog altarJugFlowers");
        g.Play("expect item pumpBottle\nexpect noevent altarWater");
    }

    /// <summary>
    /// A row gives the item, its icon, the word spoken and the new item. The old item must leave
    /// the bag, so the spring changes a thing and does not add one.
    /// </summary>
    [Theory]
    [InlineData("pumpBottle", "icoPumpBottle", "pumpWater", "pumpBottleWater")]
    [InlineData("featherGhostDirt", "icoFeatherGhostDirt", "featherWater", "featherGhostWet")]
    public void The_spring_fills_the_bottle_and_washes_the_dirty_feather(string item, string icon, string monolog, string made)
    {
        using var g = Forest(items: [item]);
        g.Play($"wait 4\nwalk -14\nclick spring\nexpect monolog spring\nuse {icon} on spring\nexpect monolog {monolog}\nexpect item {made}\nexpect noitem {item}");
    }

    /// <summary>
    /// The fire comes only from the saved event, so nothing needs to be lit in this visit. The
    /// burnt feather first hangs by the lantern and enters the bag on a separate click.
    /// </summary>
    [Fact]
    public void The_lantern_lit_on_an_earlier_visit_burns_the_washed_feather_into_the_phoenixs()
    {
        using var g = Forest(items: ["featherGhostWet"], events: ["forestFirstLanternFire"]);
        g.Play("wait 4\nexpect active lanternFire\nuse icoFeatherGhostWet on lantern\nexpect monolog featherPhoenixFire");
        g.Play("expect event featherPhoenixFireFirst\nexpect noitem featherGhostWet\nexpect active featherPhoenixLantern");
        g.Play("click featherPhoenixLantern\nexpect monolog featherPhoenix\nexpect item featherPhoenix\nexpect inactive featherPhoenixLantern");
    }

    [Fact]
    public void After_the_feather_burns_the_lantern_still_lights_the_stick_and_the_feather_can_still_be_taken()
    {
        // Both things are carried from the start, so the feather can be burnt first and the stick
        // lit afterwards, while the phoenix feather is still waiting at the lantern.
        using var g = Forest(items: ["featherGhostWet", "stick"], events: ["forestFirstLanternFire"]);
        g.Play("wait 4\nuse icoFeatherGhostWet on lantern\nexpect event featherPhoenixFireFirst\nwait 1");
        g.Play("use icoStick on lantern\nexpect item stickSmoke\nexpect noitem stick");
        g.Play("click featherPhoenixLantern\nexpect item featherPhoenix\nexpect inactive featherPhoenixLantern");
    }

    public static TheoryData<string, bool, bool> JugRestores => new()
    {
        // Which bunch went into which jug, as played; then what a later visit shows in the left and right jug.
        { "use icoFlowersLOV2 on jugLeft", true, false },
        { "use icoFlowersLOV on jugRight", false, true },
        { "use icoFlowersLOV2 on jugRight", false, true },
        { "use icoFlowersLOV on jugLeft", true, false },
    };

    [Theory]
    [MemberData(nameof(JugRestores))]
    public void A_later_visit_shows_the_flowers_in_the_jug_they_were_put_in(string script, bool left, bool right)
    {
        string[] items, events;
        // The first game is closed before the second begins, so only the copied items and events
        // can tell which jug was filled.
        using (var g = Forest(items: ["flowersLOV", "flowersLOV2"]))
        {
            g.Play($"wait 4\nwalk -40\n{script}");
            (items, events) = ([.. g.Gm.settings.inventory], [.. g.Gm.settings.events]);
        }
        using var again = Forest(items: items, events: events);
        again.Play("wait 4");
        Assert.Equal((left, right), (Shown(again, "flowers"), Shown(again, "flowersRight")));
    }

    [Fact]
    public void A_save_that_knows_only_the_bunches_shows_each_in_its_own_jug()
    {
        // The event names the second bunch but no jug. By default that bunch belongs in the right
        // jug, so the right one is full and the left one empty, while the first bunch is still
        // there to be picked.
        using var g = Forest(events: ["altarFlowersJug2"]);
        g.Play("wait 4");
        Assert.Equal((false, true, true, false), (Shown(g, "flowers"), Shown(g, "flowersRight"), Shown(g, "flowersLOV"), Shown(g, "flowersLOV2")));
    }

    [Fact]
    public void The_empty_bottle_scoops_the_water_back_off_the_plate()
    {
        using var g = Forest(items: ["pumpBottleWater"]);
        g.Play("wait 4\nwalk -40\nuse icoPumpBottleWater on plate\nexpect active platFull\nwait 1\nclick platFull\nexpect monolog altarPlatFull");
        // Pouring the water leaves the empty bottle in the bag, which is what lets it be filled
        // again here. The plate is then empty and answers as it did before any water.
        g.Play("use icoPumpBottle on platFull\nexpect monolog pumpWater\nexpect item pumpBottleWater\nexpect noitem pumpBottle\nexpect inactive platFull");
        g.Play("wait 1\nclick plate\nexpect monolog altarPlatEmpty");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_help_star_marks_the_shrine_until_its_things_are_taken(bool takenBefore, bool starred)
    {
        using var g = Forest(events: takenBefore ? ["shron"] : []);
        g.Play("wait 5");
        // The star must not be there until help is asked for, even though the shrine is still
        // full.
        Assert.Null(g.Engine.Find("starShrine"));
        g.Ui.HelpStars();
        g.Step(1);
        Assert.Equal(starred, g.Engine.Find("starShrine") != null);
        // With the things already taken there is nothing more to see. Otherwise the star must go
        // out by itself within five seconds and must not return once the shrine has been emptied.
        if (!starred) return;
        g.Run(5);
        Assert.Null(g.Engine.Find("starShrine"));
        g.Play("click shronClosed\nclick shronItems\nexpect item stick");
        g.Ui.HelpStars();
        g.Step(1);
        Assert.Null(g.Engine.Find("starShrine"));
    }

    /// <summary>
    /// The event says that the feather was burnt, and the bag says whether it was taken. It is
    /// shown only when the first is true and the second is not.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_phoenix_feather_waits_by_the_lantern_until_it_is_taken(bool owned, bool shown)
    {
        using var g = Forest(items: owned ? ["featherPhoenix"] : [], events: ["forestFirstLanternFire", "featherPhoenixFireFirst"]);
        g.Step(2);
        Assert.Equal(shown, Shown(g, "featherPhoenixLantern"));
    }

    /// <summary>
    /// A row gives the item carried, or an empty string for none, then the script and the clip that
    /// it must cause.
    /// </summary>
    [Theory]
    [InlineData("", "click shronClosed", "sfx/shrineOpen")]
    [InlineData("", "click shronClosed\nclick shronOpen", "sfx/shrineClose")]
    [InlineData("fireSteelStone", "use icoFireSteelStone on lantern", "sfx/fireSteel")]
    [InlineData("pumpBottle", "walk -14\nuse icoPumpBottle on spring", "sfx/bottleFill")]
    [InlineData("stickSmoke", "walk -48\nuse icoStickSmoke on sanctuary", "sfx/demonSnore")]
    [InlineData("key", "walk -62\nuse icoKeyWrong on mirror", "sfx/mirrorShimmer")]
    [InlineData("keyRight", "walk -70\nuse icoKeyRight on lock", "sfx/chainFall")]
    [InlineData("", "walk -70\nclick catGirlPlay", "sfx/zither")]
    [InlineData("", "walk -12\nclickat -24.5 -6.2\nwait 4", "sfx/springTrickle")]
    public void What_the_cat_does_in_the_forest_is_heard(string item, string script, string clip)
    {
        using var g = Forest(items: item == "" ? [] : [item]);
        g.Play("wait 5");
        // Counted after the entry and before the script, so sounds from the cat's arrival cannot
        // satisfy the check.
        var before = g.Host.Audio.Played.Count;
        g.Play(script);
        Assert.Contains(g.Host.Audio.Played.Skip(before), p => p.Clip == clip);
    }

    [Fact]
    public void The_cloud_is_heard_as_it_comes_down_from_the_tree()
    {
        using var g = Forest(from: "Tree");
        g.Run(3);
        Assert.Contains(g.Host.Audio.Played, p => p.Clip == "sfx/cloud");
    }

    [Fact]
    public void A_later_visit_finds_the_clearing_as_the_story_left_it()
    {
        using var g = Forest(items: ["featherThreeTwoRed", "stickSmoke"],
            events: ["shron", "mask", "sanctuaryStickSmoke", "forestFirstLanternFire", "altarFlowersJug", "altarFlowersJug2", "altarWater"]);
        // Forest takes only items and events, so the demon's absence is added to the mode setting
        // by hand.
        g.Gm.settings.mode.Add("demonVagrant");
        g.Play("wait 4");
        foreach (var gone in new[] { "chainLong", "chainTree", "lock", "catGirlPlay", "catGirlPeople", "demonVagrant", "keyGhost", "shronItems",
                     "shronClosed", "flowersLOV", "flowersLOV2", "featherThreeRed", "platFull", "platSteam", "cloudFly" })
            Assert.False(Shown(g, gone), gone);
        foreach (var there in new[] { "shronOpen", "stickFire", "lanternFire", "flowers", "flowersRight", "featherThreeLong" })
            Assert.True(Shown(g, there), there);
        Assert.True(g.Ui.go_icoMask!.ActiveSelf);
        // The demon must stay away after the change of view as well.
        g.Play("click icoHead\nwait 1.5\nexpect inactive demonVagrant");
    }

    [Fact]
    public void Back_from_the_bridge_in_the_same_run_the_shrine_stands_empty_and_the_lantern_burns()
    {
        using var g = Forest();
        g.Play("wait 5\nclick shronClosed\nclick shronItems\ncombine icoFireSteel icoFireStone\nuse icoFireSteelStone on lantern");
        // Leaves by the arrow and returns by the bridge's own arrow within one run, so the state
        // goes through two scene changes without a new game being built.
        g.Play("walk -84\nclick arrowBridge\nscene ForestBridge\nwait 5\nclick arrowRight\nscene ForestFirst\nwait 4");
        Assert.Equal(-81f, g.Pers.Transform.Position.X, 1);
        g.Play("expect active lanternFire\nwalk 2\nexpect active shronOpen\nexpect inactive shronClosed");
        Assert.False(Shown(g, "shronItems"));
        // The filter leaves out anything else that was picked up. The steel and the stone must
        // have become one item, so neither may still be listed alone.
        Assert.Equal(["stick", "fireSteelStone"], g.Gm.settings.inventory.Where(i => i is "stick" or "fireSteel" or "fireStone" or "fireSteelStone"));
    }

    [Fact]
    public void A_launch_resumes_the_forest_as_it_was_saved_on_entry()
    {
        using var g = new MenuGame(Saves.With("ForestFirst", ["key"], ["shron", "sanctuaryStickSmoke"]));
        g.Click("btnPlay");
        // Gives the launch up to 60 steps to reach the forest, then fails at the check below
        // rather than waiting for ever.
        for (var i = 0; i < 60 && g.Engine.SceneName != "ForestFirst"; i++) g.Host.Step();
        g.Host.Step(2);
        Assert.Equal("ForestFirst", g.Engine.SceneName);
        var ui = g.Engine.FindBehaviour<PaintersCat.Hud.UserInterface>()!;
        Assert.Contains("icoKeyWrong", ui.items);
        // The sanctuary event alone accounts for both sights here: the key is already gone from
        // its place and the stick is burning.
        Assert.Null(g.Engine.Find("keyGhost"));
        Assert.NotNull(g.Engine.Find("stickFire"));
        Assert.False(ui.go_icoMask!.ActiveSelf);
        // A resumed game names no scene to come from, so the cat stands at 4 and not at the
        // bridge's end, which is near -81.
        Assert.Equal(4f, ui.go_pers!.Transform.Position.X);
    }
}
