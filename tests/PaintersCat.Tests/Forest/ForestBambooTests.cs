/*
 * Plays the bamboo grove scene through HudGame, starting from saves that already hold chosen items
 * and events, so that a test can begin at any stage of the story. Script lines given to Play act
 * as the player and check the results, Run lets game time pass, and the assertions then look at
 * scene objects, animators and played sounds. The stages build on one another: the umbrella stops
 * the rain, the mushroom comforts the princess, and after both the first lamp can be lit to change
 * the washed feather. Times and positions in the tests are tied to the scene's own, so changes
 * there show up here.
 */
using PaintersCat.Platform;
using PaintersCat.Scenes.ForestSakura;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Forest;

/// <summary>
/// The bamboo grove played as a player plays it: the umbrella made and given to the statue in the rain, the rain
/// that stops, the spider and its feather, the chute, the mushroom princess seen with the cat's eyes, and the
/// first lamp that turns the washed feather into the phoenix's.
/// </summary>
public class ForestBambooTests
{
    /// <summary>
    /// Events are what the save remembers of the story: "statue" is added when the umbrella is
    /// given, "mushroomPrincess" when the mushroom is.
    /// </summary>
    private static readonly string[] RainStopped = ["statue"];
    private static readonly string[] Comforted = ["statue", "mushroomPrincess"];

    /// <summary>
    /// Left-out items or events become empty lists, which gives the grove of a first visit, with
    /// rain. The caller owns the game and disposes of it.
    /// </summary>
    private static HudGame Grove(string[]? items = null, string[]? events = null) =>
        new HudGame("ForestBamboo", save: Saves.With("ForestBamboo", items ?? [], events ?? [])).Ready();

    /// <summary>
    /// True when the engine finds an object of that name; position, colour and transparency play no
    /// part.
    /// </summary>
    private static bool Shown(HudGame g, string name) => g.Engine.Find(name) != null;

    private static ForestBambooInit Init(HudGame g) => g.Engine.FindBehaviour<ForestBambooInit>()!;

    private static bool Raining(HudGame g) => Init(g).go_ps_rain!.ActiveSelf;

    /// <summary>
    /// Pass the count of played sounds taken before the action as "since". Earlier entries are
    /// skipped, so the same clip played before then does not count.
    /// </summary>
    private static bool Heard(HudGame g, int since, string clip) => g.Host.Audio.Played.Skip(since).Any(p => p.Clip == clip);

    /// <summary>
    /// The click is a switch: a second one turns the cat's eyes off again, so call this while they
    /// are off. The 1.2 seconds are part of the step, and whatever moves in the scene moves on
    /// during them.
    /// </summary>
    private static void CatEyes(HudGame g) => g.Play("click icoHead\nwait 1.2");

    [Fact]
    public void The_umbrella_made_in_the_bag_and_given_to_the_statue_stops_the_rain_and_brings_the_spider_out()
    {
        using var g = Grove(items: ["umbrellaTop"]);
        Assert.True(Raining(g));
        var rain = g.Find("rainSound").GetComponent<AudioSource>()!;
        Assert.True(rain.IsPlaying);
        var spider = g.Engine.FindBehaviour<ForestBambooSpider>()!;
        // The spider is in the scene from the start, but with its collider off it cannot be
        // clicked while it rains.
        Assert.False(spider.GetComponent<Collider2D>()!.Enabled);

        g.Play("click umbrellaStick\nexpect monolog bambooStickUmbrella\nexpect item bambooStickUmbrella");
        g.Play("combine icoBambooStickUmbrella icoUmbrellaTop\nexpect item umbrella");
        // Taken just before the umbrella is given, so the flute and the end of the rain must be
        // heard after it.
        var since = g.Host.Audio.Played.Count;
        g.Play("use icoUmbrella on statue\nexpect event statue\nexpect noitem umbrella");
        Assert.True(Init(g).go_umbrella!.ActiveSelf);
        // The statue loses its collider at once, while the rain goes on for the moment. The gift
        // therefore cannot be repeated during the seconds before the rain stops.
        Assert.Null(g.Find("statue").GetComponent<PolygonCollider2D>());
        Assert.True(Raining(g));

        g.Run(3.1f);
        Assert.False(Raining(g));
        Assert.False(Init(g).go_ps_dropFluit!.ActiveSelf);
        Assert.False(rain.IsPlaying);
        Assert.True(Heard(g, since, "sfx/bambooFlute"));
        Assert.True(Heard(g, since, "sfx/rainStop"));
        g.Play("expect monolog statueCanMusic");
        Assert.True(spider.GetComponent<Collider2D>()!.Enabled);
        // The spider comes out in two steps: it can be clicked as soon as the rain is over, and
        // about a second later it has reached its position and is fully opaque.
        g.Run(1.1f);
        Assert.Equal(1, spider.GetComponent<Animator>()!.GetInteger("position"));
        Assert.Equal(1f, spider.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_statue_talks_of_the_rain_to_a_cat_without_the_umbrella_and_keeps_what_it_holds()
    {
        // The bag holds the unfinished umbrella. The statue must answer with its dialog and leave
        // the item, the event and the rain as they were.
        using var g = Grove(items: ["bambooStickUmbrella"]);
        g.Play("use icoBambooStickUmbrella on statue");
        Assert.True(g.Ui.boolDialogIs);
        g.Play("dialog\nexpect dialog statueRain\nexpect item bambooStickUmbrella\nexpect noevent statue");
        Assert.True(Raining(g));
    }

    [Fact]
    public void While_it_rains_the_second_lamp_gives_nothing_and_after_it_gives_the_dirty_feather_once()
    {
        using var g = Grove();
        // The click goes straight to the behaviour, without a pointer or a walk to the lamp, so
        // the answer alone is tested.
        g.Engine.FindBehaviour<ForestBambooLampTwo>()!.ClickDispatcher();
        g.Play("expect monolog lampSpider\nexpect noitem featherGhostDirt\nexpect noevent spider");

        using var dry = Grove(events: RainStopped);
        Assert.False(Raining(dry));
        dry.Engine.FindBehaviour<ForestBambooLampTwo>()!.ClickDispatcher();
        dry.Play("expect monolog lampFeather\nexpect item featherGhostDirt\nexpect event spider");
        // With its collider gone the lamp cannot be clicked again, which is what keeps the feather
        // to a single one.
        Assert.Null(dry.Find("lampTwo").GetComponent<PolygonCollider2D>());
    }

    /// <summary>
    /// The phoenix feather in the bag is enough for thanks. The dirty feather earns them together
    /// with the event of the earlier talk; either of those two alone still brings the dialog.
    /// </summary>
    [Theory]
    [InlineData(new[] { "featherPhoenix" }, new string[0], "monolog lampSpiderThanks")]
    [InlineData(new[] { "featherGhostDirt" }, new[] { "lampSpiderDialog" }, "monolog lampSpiderThanks")]
    [InlineData(new[] { "featherGhostDirt" }, new string[0], "dialog lampSpider")]
    [InlineData(new string[0], new[] { "lampSpiderDialog" }, "dialog lampSpider")]
    public void The_spider_thanks_once_its_feather_is_gone_and_talked_of_else_tells_of_it(string[] items, string[] events, string answer)
    {
        using var g = Grove(items: items, events: [.. RainStopped, .. events]);
        // Even when the save says the rain is over, the spider needs about a second to come out
        // before it can be clicked.
        g.Run(1.2f);
        g.Play("click spider");
        if (answer.StartsWith("dialog"))
        {
            // The dialog must also leave its event behind, as the second row above depends on it.
            g.Play("dialog\nexpect " + answer + "\nexpect event lampSpiderDialog");
            return;
        }
        g.Play("expect " + answer);
        Assert.False(g.Ui.boolDialogIs);
    }

    /// <summary>
    /// The rows follow the story, and the stage decides the answer: rain without the statue's
    /// event, tears until the princess is comforted, then a spark is missing, and once the fire
    /// burns it is merely warm. In the second row even the fire steel cannot light the lamp yet.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { "icoFireSteelStone" }, "lampOneRain")]
    [InlineData(new[] { "statue" }, new[] { "icoFireSteelStone" }, "lampOneTears")]
    [InlineData(new[] { "statue", "mushroomPrincess" }, new[] { "icoFeatherGhostWet" }, "lampSparkle")]
    [InlineData(new[] { "statue", "mushroomPrincess", "forestBambooLampFire" }, new[] { "icoPumpBottle" }, "lampWarm")]
    public void The_first_lamp_answers_in_order_rain_then_tears_then_spark_then_warmth(string[] events, string[] held, string monolog)
    {
        // Scripts name the icon, saves name the item, so the held icon is translated before it
        // goes into the bag.
        var items = new Dictionary<string, string> { ["icoFireSteelStone"] = "fireSteelStone", ["icoFeatherGhostWet"] = "featherGhostWet", ["icoPumpBottle"] = "pumpBottle" };
        using var g = Grove(items: held.Select(h => items[h]).ToArray(), events: events);
        g.Play($"walk -8\nuse {held[0]} on lampOne\nexpect monolog {monolog}\nexpect held {held[0]}");
        // Events from the save are taken out first, so the last row, which starts with the lamp
        // lit, does not count as lighting it.
        Assert.DoesNotContain("forestBambooLampFire", g.Gm.settings.events.Except(events));
    }

    [Fact]
    public void The_lamp_lit_with_the_fire_steel_turns_the_washed_feather_into_the_phoenixs()
    {
        // Both earlier gifts are needed here: without them the lamp answers with rain or tears.
        using var g = Grove(items: ["fireSteelStone", "featherGhostDirt"], events: Comforted);
        var lamp = g.Engine.FindBehaviour<ForestBambooLampOne>()!;
        Assert.False(lamp.go_fire!.ActiveSelf);
        Assert.False(lamp.go_feather!.ActiveSelf);
        var since = g.Host.Audio.Played.Count;
        g.Play("walk -8\nuse icoFireSteelStone on lampOne\nexpect event forestBambooLampFire\nexpect item fireSteelStone");
        Assert.True(lamp.go_fire.ActiveSelf);
        Assert.True(Heard(g, since, "sfx/lighter"));

        // The dirty feather has to be washed at the chute before the lamp can change it. The fire
        // steel stays in the bag after use, while the feather is replaced at each stage.
        g.Play("walk 12\nuse icoFeatherGhostDirt on sisiOdosiFrame\nexpect monolog featherWater\nexpect item featherGhostWet\nexpect event featherGhostWet");
        g.Play("walk -8\nuse icoFeatherGhostWet on lampOne\nexpect monolog featherPhoenixFire\nexpect event featherPhoenixFire\nexpect noitem featherGhostWet");
        // The lamp has done its work and can no longer be clicked, so the click below reaches the
        // feather lying there.
        Assert.Null(lamp.GetComponent<PolygonCollider2D>());
        g.Play("click featherPhoenix\nexpect monolog featherPhoenix\nexpect item featherPhoenix");
        Assert.False(Shown(g, "featherPhoenix"));
    }

    /// <summary>
    /// The tube and its frame take the bottle alike, but describe themselves with different
    /// monologs.
    /// </summary>
    [Theory]
    [InlineData("sisiOdosi", "sisiOdosiWater")]
    [InlineData("sisiOdosiFrame", "sisiOdosi")]
    public void The_chute_and_its_water_fill_the_bottle_and_otherwise_are_described(string target, string describe)
    {
        using var g = Grove(items: ["pumpBottle", "mushroom"]);
        g.Play($"use icoMushroom on {target}\nexpect monolog {describe}\nexpect held icoMushroom");
        // The refused mushroom is still held, so it has to be let go before the bottle can be
        // taken up.
        g.RightClick();
        g.Play($"use icoPumpBottle on {target}\nexpect monolog pumpWater\nexpect item pumpBottleWater\nexpect noitem pumpBottle");
    }

    [Fact]
    public void The_chute_tips_and_knocks_by_itself_and_when_the_cat_comes_near()
    {
        using var g = Grove();
        var tube = g.Find("sisiOdosi").GetComponent<Animator>()!;
        var since = g.Host.Audio.Played.Count;
        // Nobody has moved yet: the tube must tip on its own within 6.5 seconds and be back, with
        // its knock, 1.2 seconds later.
        g.Run(6.5f);
        Assert.Equal(1, tube.GetInteger("position"));
        g.Run(1.2f);
        Assert.Equal(0, tube.GetInteger("position"));
        Assert.True(Heard(g, since, "sfx/sisiOdosiKnock"));

        g.Play("walk 12");
        Assert.Equal(1, tube.GetInteger("position"));
    }

    /// <summary>
    /// Counts changes from 0 to 1, looking every tenth of a second. The readings 0, 1, 1, 0, 1 give
    /// two tips. A tube already tipped at the start is not counted until it has gone back and
    /// tipped again.
    /// </summary>
    private static int TipsWithin(HudGame g, float seconds)
    {
        var tube = g.Find("sisiOdosi").GetComponent<Animator>()!;
        var (tips, was) = (0, tube.GetInteger("position"));
        for (var t = 0f; t < seconds; t += 0.1f)
        {
            g.Run(0.1f);
            var now = tube.GetInteger("position");
            if (now == 1 && was == 0) tips++;
            was = now;
        }
        return tips;
    }

    [Fact]
    public void Coming_near_the_chute_again_and_again_keeps_it_to_one_tipping_cycle()
    {
        using var once = Grove();
        once.Play("walk 12");
        var single = TipsWithin(once, 33f);

        using var often = Grove();
        often.Play("walk 12\nwalk 18\nwalk 12\nwalk 18\nwalk 12");
        // The undisturbed chute sets the measure. A visit that started a further cycle beside the
        // running one would add tips over the 33 seconds; the one tip allowed either way covers
        // cycles that begin at a different moment.
        Assert.InRange(TipsWithin(often, 33f), single - 1, single + 1);
    }

    [Fact]
    public void A_click_on_the_walking_line_over_the_umbrella_stick_walks_and_one_on_the_stick_takes_it()
    {
        using var g = Grove();
        // This click is at the character's own height, on the walking line, and must walk there
        // although the stick is near. The later one at y = -7.7 is on the stick itself.
        g.ClickAt(9.6f, g.Pers.Transform.Position.Y);
        g.Run(4f);
        Assert.Equal(9.6f, g.Pers.Transform.Position.X, 0.5f);
        g.Play("expect noitem bambooStickUmbrella");

        g.ClickAt(9f, -7.7f);
        g.Run(2f);
        g.Play("expect item bambooStickUmbrella");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coming_back_after_the_mushroom_was_given_finds_the_princess_dry_eyed_lamp_lit_or_not(bool lampLit)
    {
        // The lamp's fire is a later event than the princess's comfort, so both saves can occur
        // and she must look the same in either.
        string[] events = lampLit ? [.. Comforted, "forestBambooLampFire"] : Comforted;
        using var g = Grove(events: events);
        // The princess is seen with the cat's eyes, so they are switched on before her tears are
        // checked.
        CatEyes(g);
        var princess = g.Engine.FindBehaviour<ForestBambooMushEndPoint>()!;
        Assert.False(Shown(g, "tearsStream"));
        Assert.False(princess.go_mushroomPrincessTears!.ActiveSelf);
        Assert.False(princess.go_mushroomPrincessTearsDown!.ActiveSelf);
        Assert.Equal(lampLit, Init(g).go_fireLampOne!.ActiveSelf);
    }

    [Fact]
    public void The_statue_shows_life_rain_running_down_it_in_the_rain_and_a_glint_in_its_stone()
    {
        static float Alpha(GameObject o) => o.GetComponent<SpriteRenderer>()!.Color.A;
        using var g = Grove(items: ["umbrella"]);
        var streams = g.Engine.Find("statueStreams")!.Transform.Find("s")!.GameObject;
        var glint = g.Find("statue").Transform.Find("glint")!.GameObject;
        var seen = new HashSet<(float, float)>();
        // Fifty steps of a tenth cover 5 seconds, long enough to catch the glint bright at least
        // once and the water at more than five heights, which shows that it moves.
        for (var i = 0; i < 50; i++)
        {
            g.Run(0.1f);
            // The glint's alpha is rounded to one decimal, so tiny changes do not fill the set.
            seen.Add((streams.Transform.LocalPosition.Y, MathF.Round(Alpha(glint), 1)));
        }
        Assert.Contains(seen, s => s.Item2 > 0.5f);
        Assert.True(seen.Select(s => s.Item1).Distinct().Count() > 5);

        // After the rain the streams are gone from the scene, but the glint stays: it belongs to
        // the statue and not to the weather.
        g.Play("use icoUmbrella on statue\nwait 3.2");
        Assert.Null(g.Engine.Find("statueStreams"));
        Assert.True(glint.ActiveInHierarchy);
    }

    [Fact]
    public void The_princess_answers_only_the_cats_eyes_and_given_the_mushroom_walks_off_while_they_watch()
    {
        using var g = Grove(items: ["mushroom"]);
        var woman = g.Engine.FindBehaviour<ForestBambooMushroomWoman>()!;
        // Without the cat's eyes a click on her must do nothing, even when it reaches her
        // behaviour directly.
        woman.ClickDispatcher();
        Assert.False(g.Ui.boolDialogIs);

        CatEyes(g);
        g.Play("walk -12\nclick mushroomPrincess\ndialog\nexpect dialog mushroomPrincess");
        g.Play("use icoMushroom on mushroomPrincess\nexpect event mushroomPrincess\nexpect noitem mushroom");
        var figure = woman.go_mushroom!;
        g.Run(0.3f);
        Assert.True(figure.Transform.Position.X < -20.5f);
        // This switches the cat's eyes off in the middle of her walk. She must stand exactly still
        // while unwatched, and the stream of tears is there again, as she has not arrived yet.
        g.Play("click icoHead");
        var x = figure.Transform.Position.X;
        g.Run(1.2f);
        Assert.Equal(x, figure.Transform.Position.X);
        Assert.True(Shown(g, "tearsStream"));

        // Watched again, she finishes her walk within the 1.2 seconds that CatEyes waits. The last
        // tear on her face outlasts the arrival and is gone after another 1.2 seconds.
        CatEyes(g);
        Assert.Equal(g.Find("mushroomEndPoint").Transform.Position.X, figure.Transform.Position.X, 0.01f);
        Assert.False(Shown(g, "tearsStream"));
        Assert.True(figure.Transform.Find("rig/tearNear")!.GameObject.ActiveSelf);
        g.Run(1.2f);
        Assert.False(figure.Transform.Find("rig/tearNear")!.GameObject.ActiveSelf);
        Assert.False(Shown(g, "tearsPuddle"));
    }

    /// <summary>
    /// The stick may be in the bag, built into the umbrella, or already given away, when no item
    /// tells of it and the statue's event has to.
    /// </summary>
    [Theory]
    [InlineData(new[] { "bambooStickUmbrella" }, new string[0])]
    [InlineData(new[] { "umbrella" }, new string[0])]
    [InlineData(new string[0], new[] { "statue" })]
    public void The_umbrella_stick_once_taken_is_not_offered_again(string[] items, string[] events)
    {
        using var g = Grove(items: items, events: events);
        Assert.False(Shown(g, "umbrellaStick"));
    }

    [Fact]
    public void Coming_back_after_everything_finds_the_grove_dry_the_lamp_lit_and_the_princess_at_her_end()
    {
        using var g = Grove(items: ["featherPhoenix"], events: ["mask", "statue", "spider", "mushroomPrincess", "forestBambooLampFire", "featherPhoenixFire"]);
        var init = Init(g);
        Assert.False(Raining(g));
        Assert.True(init.go_umbrella!.ActiveSelf);
        Assert.True(init.go_fireLampOne!.ActiveSelf);
        // The feather is in the bag already, so it must not lie at the lamp a second time.
        Assert.False(init.go_featherPhoenix!.ActiveSelf);
        Assert.False(Shown(g, "tearsStream"));
        Assert.Null(g.Find("lampTwo").GetComponent<PolygonCollider2D>());
        Assert.Null(g.Find("statue").GetComponent<PolygonCollider2D>());
        // Compared without a tolerance: on return she is placed at the end point and does not walk
        // there.
        Assert.Equal(g.Find("mushroomEndPoint").Transform.Position.X, init.go_mushroomMan!.Transform.Position.X);
        Assert.True(g.Ui.go_icoMask!.ActiveSelf);
        g.Run(1.2f);
        Assert.True(g.Engine.FindBehaviour<ForestBambooSpider>()!.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void The_phoenix_feather_in_the_bag_keeps_the_first_lamp_lit_wherever_it_was_made()
    {
        // The save lacks the event of this lamp's fire, so the light has to follow from the
        // feather or from "featherPhoenixFireFirst".
        using var g = Grove(items: ["featherPhoenix"], events: ["featherPhoenixFireFirst"]);
        Assert.True(Init(g).go_fireLampOne!.ActiveSelf);
        Assert.False(Init(g).go_featherPhoenix!.ActiveSelf);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "mask" }, true)]
    public void The_mask_button_shows_only_once_the_mask_was_given(string[] events, bool shown)
    {
        using var g = Grove(events: events);
        Assert.Equal(shown, g.Ui.go_icoMask!.ActiveSelf);
    }

    [Fact]
    public void The_way_back_leads_over_the_bridge_to_its_far_end()
    {
        using var g = Grove();
        // Entering the grove puts the character at its right end, beside the arrow that leads
        // back.
        Assert.Equal(21f, g.Pers.Transform.Position.X, 0.01f);
        g.Play("click arrowRight\nscene ForestBridge\nwait 5");
        // The position belongs to the bridge scene by now; the five seconds let the arrival there
        // finish.
        Assert.Equal(-36.34f, g.Pers.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void A_launch_resumes_the_grove_as_it_was_saved_on_entry()
    {
        // Starts from the menu instead of the scene, so the path from the play button through the
        // save is tested as well.
        using var g = new MenuGame(Saves.With("ForestBamboo", ["bambooStickUmbrella", "umbrellaTop"], ["mask"]));
        g.Click("btnPlay");
        // The limit of 60 steps keeps a launch that never reaches the grove from looping for good;
        // the scene name asserted below then reports it.
        for (var i = 0; i < 60 && g.Engine.SceneName != "ForestBamboo"; i++) g.Host.Step();
        g.Host.Step(2);
        Assert.Equal("ForestBamboo", g.Engine.SceneName);
        var ui = g.Engine.FindBehaviour<PaintersCat.Hud.UserInterface>()!;
        // The bag lists icon names: the saved "bambooStickUmbrella" appears with "ico" in front
        // and a capital B.
        Assert.Contains("icoBambooStickUmbrella", ui.items);
        Assert.Null(g.Engine.Find("umbrellaStick"));
        Assert.True(g.Engine.FindBehaviour<ForestBambooInit>()!.go_ps_rain!.ActiveSelf);
    }
}
