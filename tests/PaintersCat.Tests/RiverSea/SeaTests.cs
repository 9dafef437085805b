/*
 * Plays the Sea scene in its two states, chosen by the events in the save. Before the waterfall
 * the beach holds things to collect and a fish that takes the talisman; afterwards these are gone
 * and a dragon swims in, talks, gives the pearl and carries the cat away to SeaLeft. Tests build a
 * game with Shore, or with Crossing when the ride must already be under way, then play script
 * lines and read the scene, the interface and the recorded sounds. Scene changes are counted
 * through Requests, which lets a test prove that an exit happens exactly once. Waits are built
 * from the scene's own delay constants where these exist, so they follow a change in timing.
 */
using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.Scenes.RiverSea;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.RiverSea;

/// <summary>The sea shore played as a player plays it: the beach, the fish and the water spirit, and after the waterfall the dragon.</summary>
public class SeaTests
{
    /// <summary>
    /// With these events in the save the shore opens in its later state, with the dragon coming and
    /// the beach bare.
    /// </summary>
    private static readonly string[] FromTheWaterfall = ["stork", "dillerTalisman", "waterfall"];

    private static HudGame Shore(string[]? items = null, string[]? events = null) =>
        new("Sea", save: Saves.With("Sea", items ?? [], events ?? []));

    /// <summary>
    /// Relies on Find giving null for an inactive object, so hidden and removed look the same here.
    /// </summary>
    private static bool Shown(HudGame g, string name) => g.Engine.Find(name) != null;

    private static SeaDragon Dragon(HudGame g) => g.Engine.FindBehaviour<SeaDragon>()!;

    /// <summary>Back from the waterfall, the dragon has swum to the beach and talked: the cat is on its back, out at sea.</summary>
    private static HudGame Crossing()
    {
        // The caller owns the returned game and must dispose it. The four seconds give the dragon
        // time to arrive, and the extra tenth after CarryDelay makes sure the cat is already
        // seated.
        var g = Shore(items: ["pumpBottle"], events: FromTheWaterfall);
        g.Play("wait 4\nclick dragon\ndialog");
        g.Run(SeaDragon.CarryDelay + 0.1f);
        return g;
    }

    [Fact]
    public void Before_the_waterfall_the_beach_has_its_things_the_dragon_is_away_and_the_fish_comes_up_as_the_cat_nears()
    {
        using var g = Shore();
        g.Step(2);
        Assert.All(new[] { "shell", "pitch", "moneyTwo", "arrowToFrog" }, n => Assert.True(Shown(g, n), n));
        Assert.False(Shown(g, "dragon"));
        Assert.False(Shown(g, "fish"));
        g.Play("wait 4\nwalk -2.5\nexpect active fish\nclick fish\ndialog\nexpect dialog fish");
        Assert.Equal(2, g.Find("fish").GetComponent<Animator>()!.GetInteger("position"));
    }

    [Fact]
    public void Shown_the_talisman_the_fish_takes_it_and_the_cat_up_to_the_waterfall()
    {
        using var g = Shore(items: ["talisman", "pumpBottle"]);
        g.Play("wait 4\nwalk -2.5\nuse icoTalisman on fish");
        // The talisman leaves the cat's hand when the talk begins, but it leaves the inventory,
        // and the scene changes, only when the talk has ended.
        Assert.Equal("", g.Ui.inventoryName);
        Assert.Equal(0, g.Requests("Waterfall"));
        g.Play("dialog\nexpect dialog fishTalisman\nexpect noitem talisman\nexpect item pumpBottle");
        Assert.Equal(1, g.Requests("Waterfall"));
    }

    /// <summary>
    /// Leaving mid-talk must not cost the talisman, as the player could then never pay the fish.
    /// The save file itself is read, so the check covers what the next launch will find.
    /// </summary>
    [Fact]
    public void A_game_left_in_the_middle_of_the_fishs_talk_still_has_the_talisman_to_give()
    {
        using var g = Shore(items: ["talisman", "pumpBottle"]);
        g.Play("wait 4\nwalk -2.5\nuse icoTalisman on fish\nkey escape");
        g.Click("btnExitYes");
        g.Step(3);
        Assert.Contains("\"inventory\":[\"talisman\",\"pumpBottle\"]", File.ReadAllText(Path.Combine(g.DataDir, PaintersCat.State.GameManager.SaveFileName)));
        Assert.Equal(0, g.Requests("Waterfall"));
    }

    [Fact]
    public void The_cat_will_not_walk_into_the_sea_it_stops_says_so_and_steps_back_up_the_beach()
    {
        using var g = Shore();
        g.Play("wait 4\nwalk -2.5");
        g.ClickAt(-14f, g.Ui.yPersonage);
        // Waits for the remark instead of a fixed time, for at most 600 frames. A monologue panel
        // that is still null counts as not open.
        for (var i = 0; i < 600 && g.Ui.go_monolog?.ActiveSelf != true; i++) g.Step();
        g.Play("expect monolog catFearWater");
        // The cat's left side touched the water's edge; it turned there and goes two units back up.
        var edge = g.Find("wallWater").GetComponent<BoxCollider2D>()!.Bounds.MaxX;
        // The position is the cat's centre, so half its width is added to the edge. With an edge
        // at -8 and a cat 2 wide, the touch would come at -7.
        var touchedAt = edge + g.Pers.GetComponent<BoxCollider2D>()!.Size.X / 2;
        // Taking StepBack off the new target gives the place where the cat turned. The 0.2 below
        // allows for the distance it covers in the frame of contact, the 0.01 above for rounding.
        Assert.InRange(g.Ui.endPointPersonage.X - colliderWallWater.StepBack, touchedAt - 0.2f, touchedAt + 0.01f);
        g.Run(2f);
        Assert.Equal(g.Ui.endPointPersonage.X, g.Pers.Transform.Position.X, 2);
    }

    [Fact]
    public void The_water_spirit_grumbles_with_its_mouth_open_for_a_moment()
    {
        using var g = Shore();
        var spirit = g.Find("vodanoi").GetComponent<Animator>()!;
        g.Play("wait 4\nclick vodanoi\nexpect monolog vodanoi");
        Assert.Equal(1, spirit.GetInteger("position"));
        // The tenth of a second carries the run just past the moment the mouth closes.
        g.Run(SeaVodanoi.MouthOpenSeconds + 0.1f);
        Assert.Equal(0, spirit.GetInteger("position"));
    }

    /// <summary>
    /// Each combination uses up both parts, so the lamp can only be joined to the shellPitch made
    /// in the step before.
    /// </summary>
    [Fact]
    public void The_shell_and_the_pitch_go_together_and_the_lamp_melts_the_pitch_in_the_shell()
    {
        using var g = Shore(items: ["lamp"]);
        g.Play("wait 4\nclick shell\nexpect item shell\nclick pitch\nexpect item pitch");
        g.Play("combine icoShell icoPitch\nexpect item shellPitch\nexpect noitem shell\nexpect noitem pitch");
        g.Play("combine icoShellPitch icoLamp\nexpect item shellLiquidTar\nexpect noitem shellPitch\nexpect noitem lamp");
    }

    /// <summary>
    /// An item made from others stands for its parts: a save with shellPitch hides both shell and
    /// pitch, though neither is in the inventory. Likewise the lamp hides moneyTwo, and
    /// shellLiquidTar hides all three.
    /// </summary>
    [Theory]
    [InlineData(new[] { "shell" }, new[] { "shell" })]
    [InlineData(new[] { "pitch" }, new[] { "pitch" })]
    [InlineData(new[] { "shellPitch" }, new[] { "shell", "pitch" })]
    [InlineData(new[] { "moneyTwo" }, new[] { "moneyTwo" })]
    [InlineData(new[] { "lamp" }, new[] { "moneyTwo" })]
    [InlineData(new[] { "shellLiquidTar" }, new[] { "shell", "pitch", "moneyTwo" })]
    [InlineData(new[] { "talisman" }, new[] { "shell", "pitch", "moneyTwo" })]
    public void Coming_back_what_was_taken_from_the_beach_is_not_there_again(string[] items, string[] gone)
    {
        using var g = Shore(items: items);
        g.Step(2);
        string[] all = ["shell", "pitch", "moneyTwo"];
        // Except keeps the order of the full list, so both sides can be compared as sequences.
        Assert.Equal(all.Except(gone), all.Where(n => Shown(g, n)));
    }

    [Fact]
    public void Back_from_the_waterfall_the_beach_is_bare_and_the_dragon_swims_in_a_second_later()
    {
        using var g = Shore(events: FromTheWaterfall);
        g.Step(2);
        // Kept to show later that the dragon's arrival at the water's edge does not push the cat
        // back.
        var catX = g.Pers.Transform.Position.X;
        Assert.All(new[] { "shell", "pitch", "moneyTwo", "fish", "arrowToFrog", "dragon", "fishGet" }, n => Assert.False(Shown(g, n), n));
        g.Run(SeaInit.DragonDelay);
        var dragon = Dragon(g);
        Assert.True(dragon.GameObject.ActiveSelf);
        // Stage 1 is the swim to the beach and stage 0 is rest. The wave animator follows it, at 1
        // while swimming and 0 once the dragon lies still.
        Assert.Equal(1, dragon.stage);
        Assert.Equal(1, dragon.animatorDragonWave!.GetInteger("position"));
        g.Run(3f);
        Assert.Equal(0, dragon.stage);
        Assert.Equal(dragon.endPointBeach, dragon.Transform.Position);
        Assert.Equal(0, dragon.animatorDragonWave.GetInteger("position"));
        Assert.False(Shown(g, "fishSkeleton"));
        // The dragon lies in the shallows by the water's edge, and that frightens nobody.
        Assert.Equal(catX, g.Pers.Transform.Position.X);
        Assert.Equal(0, g.Requests("SeaLeft"));
        g.Play("click bannerClose");
        // No remark about fearing the water may be waiting behind the banner.
        Assert.False(g.Ui.go_monolog!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_banner_tells_of_the_fish_before_the_waterfall_and_of_the_dragon_after_it(bool waterfall)
    {
        using var g = Shore(events: waterfall ? FromTheWaterfall : null);
        g.Run(6f);
        var banner = g.Ui.go_bannerText!.GetComponent<UIText>()!.Text;
        Assert.True(g.Ui.go_banner!.ActiveSelf);
        // The two texts come from different places: the scene's own text before the waterfall, an
        // entry among the monologues after it.
        Assert.Equal(waterfall ? g.Ui.monologs[SeaInit.BannerAfterWaterfall] : g.Gm.sceneText.textFabric, banner);
        Assert.Equal(!waterfall, banner.Contains("fish swims"));
    }

    [Fact]
    public void The_dragon_can_be_talked_to_while_it_still_swims_in()
    {
        using var g = Shore(events: FromTheWaterfall);
        // Late enough for the dragon to be on screen, early enough for it to be still on its way,
        // which the stage check confirms.
        g.Run(SeaInit.DragonDelay + 0.7f);
        Assert.Equal(1, Dragon(g).stage);
        g.Click("dragon");
        Assert.True(g.Ui.boolDialogIs);
        Assert.Equal("dragon", g.Ui.dialogTriggerName);
    }

    [Fact]
    public void After_its_talk_the_dragon_gives_the_pearl_and_carries_the_cat_out_to_sea_where_the_scene_ends_once()
    {
        using var g = Shore(items: ["pumpBottle"], events: FromTheWaterfall);
        g.Play("wait 4\nclick dragon");
        var dragon = Dragon(g);
        g.Step();
        Assert.Equal(3, dragon.animatorDragon!.GetInteger("position"));
        g.Play("dialog\nexpect dialog dragon\nexpect item pearl\nexpect active fishSkeleton");
        Assert.True(dragon.boolDialogThanks);
        // Both flags must be set as soon as the talk ends, since the ride starts only after
        // CarryDelay and the player could otherwise act in between.
        Assert.True(g.Ui.boolClickCollapse && g.Ui.boolGoFreez);
        Assert.Null(dragon.GetComponent<PaintersCat.Components.pers>());

        g.Run(SeaDragon.CarryDelay + 0.1f);
        var cat = g.Pers.Transform;
        Assert.Same(dragon.Transform, cat.Parent);
        // The cat is now a child of the dragon, so its seat is measured in local coordinates and
        // stays the same while the dragon moves.
        Assert.Equal(SeaDragon.Seat, new Vector2(cat.LocalPosition.X, cat.LocalPosition.Y));
        Assert.Equal(SeaDragon.SeatScaleX, cat.LocalScale.X);
        // The negative scale mirrors the dragon so that it faces the sea.
        Assert.Equal(-1f, dragon.Transform.LocalScale.X);
        Assert.Equal(2, dragon.stage);

        g.Run(12f);
        Assert.Equal(1, g.Requests("SeaLeft"));
        // The pearl is added once, behind what the cat already owned.
        Assert.Equal(["pumpBottle", "pearl"], g.Gm.settings.inventory);
    }

    [Fact]
    public void Carried_out_to_sea_the_cat_rides_on_the_dragons_back_in_view_until_the_scene_ends()
    {
        using var g = Crossing();
        var dragon = Dragon(g);
        var view = g.Engine.MainCamera!.ViewBounds;
        var head = dragon.Transform.Find("rig/head")!;
        var tail = dragon.Transform.Find("rig/tail")!;
        var frames = 0;
        while (g.Requests("SeaLeft") == 0)
        {
            // Caps the loop at 1200 frames, so a ride that never finishes fails with a message
            // instead of hanging the run.
            Assert.True(++frames < 60 * 20, "the crossing never ends");
            var cat = g.Pers.Transform.Position;
            Assert.InRange(cat.X, view.MinX, view.MaxX);
            // Turned to the sea the dragon's head leads on the left: the rider sits between it and the tail.
            Assert.InRange(cat.X, head.Position.X, tail.Position.X);
            g.Step();
        }
        // The scene ends with the cat near the left edge of the view but still inside it.
        Assert.InRange(g.Pers.Transform.Position.X, view.MinX, view.MinX + 2f);
        Assert.Equal(0, dragon.stage);
    }

    [Fact]
    public void The_crossing_cannot_be_interrupted_clicks_neither_walk_nor_talk()
    {
        using var g = Crossing();
        var dragon = Dragon(g);
        var seat = g.Pers.Transform.LocalPosition;
        // One click aims at open ground and the next at a point above the dragon, to try both
        // walking and talking.
        g.ClickAt(5f, -6.5f);
        g.ClickAt(dragon.Transform.Position.X + 2f, dragon.Transform.Position.Y + 20.5f);
        g.Step(10);
        Assert.False(g.Ui.boolDialogIs);
        Assert.False(g.Ui.boolWalking);
        Assert.Same(dragon.Transform, g.Pers.Transform.Parent);
        Assert.Equal(seat, g.Pers.Transform.LocalPosition);
    }

    [Fact]
    public void Carried_past_the_waters_edge_and_the_shallows_the_cat_is_neither_stopped_nor_shown_the_fish()
    {
        using var g = Crossing();
        g.Run(1.5f);
        Assert.Same(Dragon(g).Transform, g.Pers.Transform.Parent);
        // The step back from the water's edge would shift the cat on its seat, so an unchanged
        // local X shows that the wall did not act.
        Assert.Equal(SeaDragon.Seat.X, g.Pers.Transform.LocalPosition.X);
        Assert.False(g.Ui.boolWalking);
        Assert.NotEqual(g.Ui.monologs["catFearWater"], g.Ui.go_monologText!.GetComponent<UIText>()!.Text);
        Assert.False(Shown(g, "fish"));
    }

    /// <summary>
    /// The trigger methods are called directly, so no movement is needed. The dragon's collider
    /// must have no effect; the cat's collider comes last and proves that the fish area does
    /// respond.
    /// </summary>
    [Fact]
    public void The_shore_areas_answer_the_cat_on_foot_and_nothing_the_dragon_brings()
    {
        using var g = Shore(events: ["stork"]);
        g.Step(2);
        var wall = g.Engine.FindBehaviour<colliderWallWater>()!;
        var get = g.Engine.FindBehaviour<colliderSeaFishGet>()!;
        // The dragon is inactive in this state, so it is reached through the field of SeaInit, not
        // by name.
        var dragonCollider = g.Engine.FindBehaviour<SeaInit>()!.go_dragon!.GetComponent<Collider2D>()!;
        wall.OnTriggerEnter(dragonCollider);
        get.OnTriggerEnter(dragonCollider);
        Assert.False(Shown(g, "fish"));
        Assert.NotEqual(g.Ui.monologs["catFearWater"], g.Ui.go_monologText!.GetComponent<UIText>()!.Text);
        get.OnTriggerEnter(g.Pers.GetComponent<Collider2D>()!);
        Assert.True(Shown(g, "fish"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_crossing_ends_once_whether_the_area_out_at_sea_or_the_marker_ends_it(bool areaOnTheWay)
    {
        using var g = Crossing();
        g.Find("endPointSeaCollider").SetActive(areaOnTheWay);
        var dragon = Dragon(g);
        var seaX = dragon.endPointSea.X;
        // Distance divided by speed gives the travel time, plus a second to spare: 30 units at
        // speed 6 would run for 6 seconds.
        g.Run((dragon.Transform.Position.X - seaX) / dragon.speedSea + 1f);
        Assert.Equal(1, g.Requests("SeaLeft"));
        if (!areaOnTheWay) Assert.Equal(seaX, dragon.Transform.Position.X);
        // Ending the crossing again must not ask for the scene a second time.
        dragon.EndCrossing();
        g.Run(3f);
        Assert.Equal(1, g.Requests("SeaLeft"));
    }

    [Theory]
    [InlineData("click vodanoi", "sfx/waterSpirit")]
    [InlineData("walk -2.5\nclick fish\nwait 1", "sfx/fishSplash")]
    public void What_the_cat_does_on_the_shore_is_heard(string script, string clip)
    {
        using var g = Shore();
        g.Play("wait 4");
        // Sounds from the opening wait are skipped, so only those the script causes can satisfy
        // the check.
        var before = g.Host.Audio.Played.Count;
        g.Play(script);
        Assert.Contains(g.Host.Audio.Played.Skip(before), p => p.Clip == clip);
    }

    [Fact]
    public void The_surf_is_heard_from_its_first_wash_as_one_sound_that_keeps_time_with_the_waves()
    {
        using var g = Shore();
        g.Run(20f);
        // One looping record that is still playing after twenty seconds rules out a new sound for
        // each wave.
        var washes = g.Host.Audio.Played.Where(p => p.Clip == "sfx/wave").ToList();
        Assert.Single(washes);
        Assert.True(washes[0].Loop);
        Assert.Contains(g.Host.Audio.Playing, p => p.Clip == "sfx/wave");
    }

    [Fact]
    public void The_dragon_is_heard_arriving_and_giving_the_pearl()
    {
        using var g = Shore(events: FromTheWaterfall);
        g.Play("wait 4\nclick dragon\ndialog");
        Assert.Contains(g.Host.Audio.Played, p => p.Clip == "sfx/dragon");
        Assert.Contains(g.Host.Audio.Played, p => p.Clip == "sfx/pearl");
    }

    [Fact]
    public void The_arrow_leads_back_up_to_the_pond_where_the_cat_comes_in_on_the_left()
    {
        using var g = Shore();
        // The last wait lets the cat finish walking in before its position is compared.
        g.Play("wait 4\nclick arrowToFrog\nscene Frog\nwait 4");
        Assert.Equal(FrogInit.FromSeaWalkToX, g.Pers.Transform.Position.X, 2);
        Assert.Equal("Sea", g.Gm.scenePrev);
    }

    [Fact]
    public void A_launch_resumes_the_shore_after_the_waterfall_with_the_dragon_coming()
    {
        using var g = new MenuGame(Saves.With("Sea", ["pumpBottle"], FromTheWaterfall));
        g.Click("btnPlay");
        for (var i = 0; i < 60 && g.Engine.SceneName != "Sea"; i++) g.Host.Step();
        g.Host.Step(2);
        Assert.Equal("Sea", g.Engine.SceneName);
        var ui = g.Engine.FindBehaviour<UserInterface>()!;
        // Empty slots are empty strings in this list and are filtered out, which leaves the bottle
        // as the only icon.
        Assert.Equal(["icoPumpBottle"], ui.items.Where(i => i != ""));
        Assert.Null(g.Engine.Find("shell"));
        Assert.Null(g.Engine.Find("fish"));
        // The dragon's delay runs after a launch from the menu too, so it is looked for only once
        // that time has passed.
        g.Host.Run(SeaInit.DragonDelay + 0.1f);
        Assert.NotNull(g.Engine.Find("dragon"));
    }
}
