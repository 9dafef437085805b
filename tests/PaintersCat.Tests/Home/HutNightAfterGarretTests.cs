/*
 * Plays the hut scene in a headless game through short script lines and checks what the cat can do
 * there. The items and events in the starting save decide which state the scene opens in, so each
 * test picks its save first, lets the opening pass, then acts. Leaving for the pond is measured by
 * counting arrivals at "Frog" shortly before and after the moment it is due. The later tests cover
 * the teapot, the sounds, the lantern's tint, the stairs to the garret and resuming from the menu.
 */
using PaintersCat.Platform;
using PaintersCat.Scenes;
using PaintersCat.Scenes.Home;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Home;

/// <summary>The hut after the garret: the painter's tea, the stamped door into the pond, and the way back up.</summary>
public class HutNightAfterGarretTests
{
    private static readonly string[] Carried = ["dryFlowers", "stamp"];
    private static readonly string[] FromTheGarret = ["GarretBag", "earringToGhostWoman", "GarretStamp"];

    /// <summary>
    /// Null means the usual two items and three events; pass an empty array to start with none.
    /// </summary>
    private static HudGame Hut(string[]? items = null, string[]? events = null) =>
        new("HutNightAfterGarret", save: Saves.With("HutNightAfterGarret", items ?? Carried, events ?? FromTheGarret));

    /// <summary>How many times the game has gone to the pond.</summary>
    private static int PondRequests(HudGame g) => g.Arrivals("Frog");

    /// <summary>
    /// The order of the tasks decides the delay. Tea then stamp leaves after about 6 seconds: none
    /// at 5.5, one by 8.5. Stamp then tea takes about 12: none at 11.5, one by 14.5.
    /// </summary>
    [Theory]
    [InlineData("use icoDryFlowers on teapot", "use icoStamp on birdDoor", null, 6f)]
    [InlineData("use icoStamp on birdDoor", "use icoDryFlowers on teapot", "doNotGoAway", 12f)]
    public void Both_tasks_in_either_order_open_the_way_to_the_pond(string first, string second, string? firstWord, float seconds)
    {
        using var g = Hut();
        g.Play("wait 4\n" + first);
        // A stamp without the tea only earns a remark, and the door object must stay active; it
        // goes inactive once both tasks are done.
        if (firstWord != null) g.Play($"expect monolog {firstWord}\nexpect active aniDoor\nexpect active door");
        g.Play(second + "\nexpect inactive door\nexpect event dryFlowersOnTeapot\nexpect event HutNightAfterGarretStampDoor");
        g.Play("expect item stamp\nexpect noitem dryFlowers");
        g.Run(seconds - 0.5f);
        Assert.Equal(0, PondRequests(g));
        g.Run(3f);
        Assert.Equal(1, PondRequests(g));
    }

    /// <summary>
    /// The stamp comes first, so the longer 12 second wait is running when the repeats arrive. A
    /// second countdown begun by them would also end within the 16 seconds run here and show as a
    /// second arrival.
    /// </summary>
    [Fact]
    public void A_second_stamp_or_the_tea_during_the_wait_starts_no_second_scene_change()
    {
        using var g = Hut();
        g.Play("wait 4\nuse icoStamp on birdDoor\nuse icoDryFlowers on teapot\nwait 1\nuse icoStamp on birdDoor");
        var door = g.Engine.FindBehaviour<HNAGImageBirdDoor>()!;
        // The dry flowers left the bag with the first use, so the repeated tea is called directly
        // on the door.
        door.DryFlowersOnTeapot();
        g.Run(16f);
        Assert.Equal(1, PondRequests(g));
    }

    [Fact]
    public void After_both_tasks_the_door_opens_again_and_a_new_stamp_leaves_after_six_seconds()
    {
        // Both tasks are already in the events, and only the stamp is left to carry.
        using var g = Hut(events: [.. FromTheGarret, "dryFlowersOnTeapot", "HutNightAfterGarretStampDoor"], items: ["stamp"]);
        g.Step(2);
        Assert.True(g.Find("cupFull").ActiveSelf);
        Assert.Null(g.Engine.Find("cupEmpty"));
        Assert.Null(g.Engine.Find("aniDoor"));
        // The open door is absent in the first frames and must appear by itself within 3.2
        // seconds, before any stamp is used.
        g.Play("wait 3.2\nexpect active aniDoor\nexpect inactive birdDoorDust\nexpect active door");
        g.Play("use icoStamp on birdDoor\nexpect inactive door");
        g.Run(5.5f);
        Assert.Equal(0, PondRequests(g));
        g.Run(1f);
        Assert.Equal(1, PondRequests(g));
    }

    [Fact]
    public void Coming_down_without_the_bag_the_cat_rests_no_task_can_be_done_and_the_door_goes_back_up()
    {
        // Without the GarretBag event the HUD shows no bag, so there is nothing to use on the
        // teapot or the door.
        using var g = new HudGame("HutNightAfterGarret", save: Saves.With("HutNightAfterGarret", [], []));
        g.Step(2);
        Assert.Equal(19, g.Ui.persAnimator!.GetInteger("position"));
        Assert.False(g.Ui.go_bag?.ActiveSelf ?? false);
        g.Play("wait 4\nclick teapot\nexpect monolog cupEmpty\nclick birdDoor\nexpect monolog imageBirdDoor");
        g.Play("click door\nscene Garret");
    }

    [Fact]
    public void A_new_game_in_the_same_run_comes_down_without_the_bag_again()
    {
        using var g = Hut();
        g.Step(2);
        Assert.True(g.Ui.go_bag!.ActiveSelf);
        // The lists are emptied in place and the scene reloaded by the same game manager, which
        // shows that the bag does not linger from the earlier visit.
        g.Gm.settings.events.Clear();
        g.Gm.settings.inventory.Clear();
        g.Gm.LoadScene("HutNightAfterGarret");
        g.Step(2);
        Assert.False(g.Ui.go_bag?.ActiveSelf ?? false);
        Assert.Equal(19, g.Ui.persAnimator!.GetInteger("position"));
    }

    [Fact]
    public void The_teapot_says_what_the_cup_holds_and_takes_only_the_dry_flowers()
    {
        using var g = Hut();
        // A refused item stays held, so the script right-clicks before the plain click on the
        // teapot.
        g.Play("wait 4\nuse icoStamp on teapot\nexpect held icoStamp\nexpect noevent dryFlowersOnTeapot\nrightclick");
        g.Play("click teapot\nexpect monolog cupEmpty\nuse icoDryFlowers on teapot\nexpect active cupFull\nexpect inactive cupEmpty");
        g.Play("click teapot\nexpect monolog cupFull");
        Assert.True(g.Engine.FindBehaviour<HNAGTeapot>()!.boolDryFlowers);
    }

    [Theory]
    [InlineData("use icoDryFlowers on teapot", "sfx/dryFlowersTeapot")]
    [InlineData("use icoDryFlowers on teapot\nuse icoStamp on birdDoor", "sfx/magicDoor")]
    [InlineData("click painterSleep", "sfx/cough")]
    [InlineData("click lantern", "sfx/lighter")]
    public void What_the_cat_does_in_the_hut_is_heard(string script, string clip)
    {
        using var g = Hut();
        g.Play("wait 4");
        // Counting first leaves out sounds of the opening, so the clip must come from the script
        // itself.
        var before = g.Host.Audio.Played.Count;
        g.Play(script);
        Assert.Contains(g.Host.Audio.Played.Skip(before), p => p.Clip == clip);
    }

    [Fact]
    public void The_painter_is_ill_and_the_lantern_darkens_the_room_without_a_word()
    {
        using var g = Hut();
        g.Play("wait 4\nclick painterSleep\nexpect monolog masterill");
        var lantern = g.Engine.FindBehaviour<HNAGLantern>()!;
        var bg = g.Find("room").GetComponent<SpriteRenderer>()!;
        var quilt = g.Find("quilt").GetComponent<SpriteRenderer>()!;
        // Each piece is paired with its colour before the lantern goes out, because the same
        // renderers are tinted later and their old colour could not be read back.
        var pieces = NightLanternTint.PiecesOf(g.Find("painterSleep")).Select(p => (p, p.Color32)).ToList();
        g.Play("click lantern\nwait 3");
        Assert.False(lantern.boolOpen);
        Assert.Equal(0.5f, bg.Color.R, 2);
        Assert.All(pieces, p => Assert.Equal(0.5f, p.p.Color.R, 2));
        // The painter's remark is still the current one, so darkening the room added none. The
        // second click must restore the exact colours.
        g.Play("expect monolog masterill\nclick lantern");
        Assert.Equal(lantern.bgColor, bg.Color32);
        Assert.Equal(lantern.painterSleepColor, quilt.Color32);
        Assert.All(pieces, p => Assert.Equal(p.Color32, p.p.Color32));
    }

    [Fact]
    public void The_way_up_and_down_between_garret_and_hut_works_both_ways()
    {
        using var g = new HudGame("Garret", save: Saves.With("Garret", [], ["GarretBag"]));
        g.Play("wait 4\nclick door\nscene HutNightAfterGarret\nexpect active bag\nwait 4\nclick door\nscene Garret\nexpect active bag");
        Assert.Equal("HutNightAfterGarret", g.Gm.scenePrev);
    }

    [Fact]
    public void A_launch_resumes_the_hut_with_the_tea_made()
    {
        using var g = new MenuGame(Saves.With("HutNightAfterGarret", ["stamp"], [.. FromTheGarret, "dryFlowersOnTeapot"]));
        g.Click("btnPlay");
        // Waits at most 60 frames for the menu to hand over; if the scene never comes, the name
        // check below fails instead of the loop hanging.
        for (var i = 0; i < 60 && g.Engine.SceneName != "HutNightAfterGarret"; i++) g.Host.Step();
        g.Host.Step(2);
        Assert.Equal("HutNightAfterGarret", g.Engine.SceneName);
        var ui = g.Engine.FindBehaviour<PaintersCat.Hud.UserInterface>()!;
        Assert.True(ui.go_bag!.ActiveSelf);
        // Empty bag cells hold an empty string and are left out of the comparison.
        Assert.Equal(["icoStamp"], ui.items.Where(i => i != ""));
        Assert.NotNull(g.Engine.Find("cupFull"));
        Assert.Null(g.Engine.Find("cupEmpty"));
    }
}
