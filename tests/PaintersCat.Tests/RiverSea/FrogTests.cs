/*
 * Plays the pond scene through short scripts and checks the bag, the events, the dialogs, the
 * sounds and the state of the scene's objects. Most tests open the scene with Pond, giving it the
 * items and events of a save, then let Play run script lines such as walk, click, use and expect,
 * which act and check in turn. The numbers after walk are places along the pond: 31 the stall, 42
 * the toad, 50 the frog, 58 the stork and 64 the wasps' nest. Items and their icons have separate
 * names, so the item money is used as icoMoney.
 */
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.Scenes.RiverSea;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.RiverSea;

/// <summary>The frog pond played as a player plays it: the dealer's stall, the toad's coin, the stork's dance and the nest.</summary>
public class FrogTests
{
    /// <summary>
    /// Starts straight in the Frog scene from a save, so a test can begin midway through the story;
    /// leaving out items or events means none.
    /// </summary>
    private static HudGame Pond(string[]? items = null, string[]? events = null) =>
        new("Frog", save: Saves.With("Frog", items ?? [], events ?? []));

    /// <summary>
    /// Goes by whether the engine finds the name, not by where the camera looks, so goods on the
    /// stall count as shown from anywhere at the pond.
    /// </summary>
    private static bool Shown(HudGame g, string name) => g.Engine.Find(name) != null;

    /// <summary>The stall, where the dealer and his goods are in view.</summary>
    private const string AtTheStall = "wait 4\nwalk 31";

    [Fact]
    public void The_dealer_talks_first_of_his_goods_then_asks_for_money_and_hears_a_coin_in_the_bag()
    {
        using var g = Pond();
        g.Play(AtTheStall + "\nclick diller\nexpect event dillerFirstDialog\ndialog\nexpect dialog dillerFirstDialog");
        g.Play("click diller\ndialog\nexpect dialog dillerNoMoney");
        // The coin is put straight into the inventory, without being picked up. Having it changes
        // what the dealer says, but a click alone buys nothing: the lamp's event must still be
        // missing.
        g.Gm.settings.inventory.Add("moneyTwo");
        g.Play("click diller\ndialog\nexpect dialog dillerYesMoney\nexpect noevent dillerLamp");
    }

    /// <summary>
    /// The coin may be used on the dealer or on the talisman itself, with the same result: one
    /// coin, two goods. The lamp has to stay for the other coin, and an empty inventoryName shows
    /// that the spent coin is no longer held.
    /// </summary>
    [Theory]
    [InlineData("diller")]
    [InlineData("talisman")]
    public void The_toads_coin_buys_the_talisman_with_its_pump_bottle(string target)
    {
        using var g = Pond(items: ["money"]);
        g.Play($"{AtTheStall}\nuse icoMoney on {target}\nexpect noitem money\nexpect item talisman\nexpect item pumpBottle");
        g.Play("expect event dillerTalisman\ndialog\nexpect dialog dillerMoney");
        Assert.False(Shown(g, "talisman") || Shown(g, "pumpBottle"));
        Assert.True(Shown(g, "lamp"));
        Assert.Equal("", g.Ui.inventoryName);
    }

    /// <summary>
    /// The mirror of the talisman's sale: this coin takes the lamp and leaves the talisman on the
    /// stall.
    /// </summary>
    [Theory]
    [InlineData("diller")]
    [InlineData("lamp")]
    public void The_coin_from_the_shore_buys_the_oil_lamp(string target)
    {
        using var g = Pond(items: ["moneyTwo"]);
        g.Play($"{AtTheStall}\nuse icoMoneyTwo on {target}\nexpect noitem moneyTwo\nexpect item lamp\nexpect event dillerLamp");
        g.Play("dialog\nexpect dialog dillerMoneyTwo");
        Assert.False(Shown(g, "lamp"));
        Assert.True(Shown(g, "talisman"));
    }

    /// <summary>
    /// The monolog usually has the name of the good, but the talisman answers the wrong coin with
    /// talismanBroken. The pump bottle refuses even the toad's coin, though that coin brings it
    /// along when used on the talisman or the dealer.
    /// </summary>
    [Theory]
    [InlineData("icoMoneyTwo", "talisman", "talismanBroken")]
    [InlineData("icoMoney", "lamp", "lamp")]
    [InlineData("icoMoney", "beads", "beads")]
    [InlineData("icoMoneyTwo", "fan", "fan")]
    [InlineData("icoMoney", "pumpBottle", "pumpBottle")]
    public void A_coin_on_a_good_it_does_not_buy_gets_the_dealers_praise_and_stays_in_the_paw(string coin, string good, string praise)
    {
        using var g = Pond(items: ["money", "moneyTwo"]);
        g.Play($"{AtTheStall}\nuse {coin} on {good}\nexpect monolog {praise}\nexpect held {coin}");
        g.Play("expect item money\nexpect item moneyTwo\nexpect noevent dillerTalisman\nexpect noevent dillerLamp");
        // The words are the dealer's, so his face has to be beside them and not the cat's.
        Assert.Equal(g.Ui.icoPers["diller"], g.Ui.go_monologIco!.GetComponent<UIImage>()!.Sprite);
    }

    [Theory]
    [InlineData("beads")]
    [InlineData("box")]
    [InlineData("fabric")]
    [InlineData("fan")]
    [InlineData("pumpBottle")]
    [InlineData("lamp")]
    public void Each_good_on_the_stall_has_the_dealers_word(string good)
    {
        // The bag is empty and nothing is held, so this is the plain click on a good, apart from
        // the answers to a coin.
        using var g = Pond();
        g.Play($"{AtTheStall}\nclick {good}\nexpect monolog {good}");
    }

    /// <summary>
    /// The drum is mended in two steps. Neither the broken drum nor the one with just the nest
    /// added will do, and each gets its own answer; a refusal leaves the drum in the paw and the
    /// stork's event unset.
    /// </summary>
    [Theory]
    [InlineData("drum", "icoDrumBroken", "storkDrumNotPlay")]
    [InlineData("drumVesp", "icoDrumVesp", "stork")]
    public void The_stork_will_not_dance_to_a_drum_that_is_not_mended(string item, string icon, string word)
    {
        using var g = Pond(items: [item]);
        g.Play($"wait 4\nwalk 58\nuse {icon} on stork\nexpect monolog {word}\nexpect held {icon}\nexpect noevent stork");
        Assert.False(g.Engine.FindBehaviour<FrogStorkWalking>()!.boolDance);
    }

    /// <summary>
    /// Follows the coin through its whole course: refused before the dance, given after it, then
    /// taken. Each stage is marked by an event (stork, toadMoney, toadMoneyTake), and these are
    /// what a later visit is built from.
    /// </summary>
    [Fact]
    public void The_toad_keeps_its_coin_until_the_stork_dances_then_gives_it_once()
    {
        using var g = Pond(items: ["drumClay"]);
        g.Play("wait 4\nwalk 42\nclick toad\ndialog\nexpect dialog toadNoMoney\nexpect noevent toadMoney");
        Assert.False(Shown(g, "money"));

        g.Play("walk 58\nuse icoDrumClay on stork\nexpect event stork\nexpect noitem drumClay");
        var stork = g.Engine.FindBehaviour<FrogStorkWalking>()!;
        Assert.True(stork.boolDance);
        Assert.Equal(1, stork.animatorStork!.GetInteger("position"));

        g.Play("walk 42\nclick toad\nexpect monolog toadMoney\nexpect event toadMoney\nexpect active money");
        var toad = g.Find("toad");
        Assert.Equal(1, toad.GetComponent<Animator>()!.GetInteger("position"));
        // With its colliders off the toad can no longer be clicked, which is what keeps it from
        // giving a second coin.
        Assert.All(toad.GetComponents<Collider2D>(), c => Assert.False(c.Enabled));

        g.Play("click money\nexpect item money\nexpect monolog money\nexpect event toadMoneyTake\nexpect inactive money");
        Assert.False(g.Find("frog").GetComponent<PolygonCollider2D>()!.Enabled);
    }

    /// <summary>
    /// The events stop at two different points: with toadMoney alone the coin has been given but
    /// still lies there, and toadMoneyTake removes it. The toad looks the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(new[] { "toadMoney" }, true)]
    [InlineData(new[] { "toadMoney", "toadMoneyTake" }, false)]
    public void Coming_back_the_toad_has_given_its_coin_and_the_coin_lies_there_until_taken(string[] events, bool coinShown)
    {
        using var g = Pond(events: ["stork", .. events]);
        g.Step(2);
        var toad = g.Find("toad");
        Assert.Equal(1, toad.GetComponent<Animator>()!.GetInteger("position"));
        Assert.All(toad.GetComponents<Collider2D>(), c => Assert.False(c.Enabled));
        Assert.Equal(coinShown, Shown(g, "money"));
        // The frog fell quiet when the coin was taken, and stays quiet on every later visit.
        Assert.Equal(coinShown, g.Find("frog").GetComponent<PolygonCollider2D>()!.Enabled);
    }

    [Theory]
    [InlineData("walk 31", "diller")]
    [InlineData("walk 50", "frog")]
    public void A_character_talks_while_its_dialog_is_open_and_rests_when_it_closes(string walk, string who)
    {
        using var g = Pond();
        g.Play($"wait 4\n{walk}\nclick {who}");
        var pose = g.Find(who).GetComponent<Animator>()!;
        // The pose follows the dialog a frame later, so a step is needed after opening and again
        // after closing before the animator is read.
        g.Step();
        Assert.Equal(1, pose.GetInteger("position"));
        g.Play("dialog");
        g.Step();
        Assert.Equal(0, pose.GetInteger("position"));
    }

    [Fact]
    public void The_frog_tells_of_the_drum_before_the_dance_and_is_glad_after_it()
    {
        using var g = Pond();
        g.Play("wait 4\nwalk 50\nclick frog\ndialog\nexpect dialog frog");
        // Adds the event directly, so the frog's change of words is seen to hang on the event and
        // not on the drum having been used in this visit.
        g.Gm.eventsAdd("stork");
        g.Play("click frog\nexpect monolog frogAfter");
    }

    /// <summary>
    /// A thing is gone if its event is set, if it is in the bag, or if something made with it is in
    /// the bag. So drumVesp hides the nest and the drum but leaves the clay, drumClay hides all
    /// three, and shellLiquidTar hides the lamp with no lamp in the bag.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { "talisman", "pumpBottle" }, new[] { "dillerTalisman" })]
    [InlineData(new string[0], new[] { "lamp" }, new[] { "dillerLamp" })]
    [InlineData(new string[0], new[] { "vespiary", "clay", "drum" }, new[] { "stork" })]
    [InlineData(new[] { "vespiary", "clay", "drum" }, new[] { "vespiary", "clay", "drum" }, new string[0])]
    [InlineData(new[] { "drumVesp" }, new[] { "vespiary", "drum" }, new string[0])]
    [InlineData(new[] { "drumClay" }, new[] { "vespiary", "clay", "drum" }, new string[0])]
    [InlineData(new[] { "lamp" }, new[] { "lamp" }, new string[0])]
    [InlineData(new[] { "shellLiquidTar" }, new[] { "lamp" }, new string[0])]
    public void Coming_back_what_was_bought_taken_or_used_is_gone_and_the_rest_is_there(string[] items, string[] gone, string[] events)
    {
        using var g = Pond(items: items, events: events);
        g.Step(2);
        string[] all = ["talisman", "pumpBottle", "lamp", "vespiary", "clay", "drum", "beads", "box", "fabric", "fan"];
        // Both sides keep the order of the full list, so a thing wrongly shown fails the
        // comparison just as a missing one does.
        Assert.Equal(all.Except(gone), all.Where(n => Shown(g, n)));
        // Empty slots hold "", so this counts the filled ones and catches a saved item that never
        // reached the bag.
        Assert.Equal(items.Length, g.Ui.items.Count(i => i != ""));
    }

    /// <summary>
    /// From the sea the cat appears at FromSeaX and walks in to FromSeaWalkToX without a word. From
    /// the hut it stands at 30 and speaks the "demon" remark.
    /// </summary>
    [Theory]
    [InlineData("Sea", FrogInit.FromSeaWalkToX, false)]
    [InlineData("HutNightAfterGarret", 30f, true)]
    public void The_cat_comes_in_from_the_sea_on_the_left_or_stays_where_the_painted_door_let_it_in(string from, float x, bool remark)
    {
        using var g = new HudGame(from, save: Saves.With(from, [], ["GarretBag"]));
        g.Gm.LoadScene("Frog");
        g.Step(2);
        // Read before the long run below, while the cat is still where it came in; five seconds
        // later it has reached the end of its walk.
        if (from == "Sea") Assert.Equal(FrogInit.FromSeaX, g.Pers.Transform.Position.X, 2);
        g.Run(5f);
        Assert.Equal(x, g.Pers.Transform.Position.X, 2);
        // A remark waits for the chapter's title and banner to be read.
        g.Click("bannerClose");
        g.Step(2);
        // Compares the text as well as the panel's state, so some other monolog being open would
        // not pass for this remark.
        Assert.Equal(remark, g.Ui.go_monolog!.ActiveSelf && g.Ui.go_monologText!.GetComponent<UIText>()!.Text == g.Ui.monologs["demon"]);
        Assert.Equal(0.4f, g.Find("cat").Transform.Find("shadow")!.GameObject.GetComponent<SpriteRenderer>()!.Color.A, 2);
    }

    [Fact]
    public void The_stork_paces_between_its_ends_turning_to_face_its_way_and_goes_on_pacing_while_it_dances()
    {
        using var g = Pond(events: ["stork"]);
        var stork = g.Engine.FindBehaviour<FrogStorkWalking>()!;
        var (start, end) = (stork.coorXStart, stork.coorXEnd);
        Assert.True(stork.boolDance);
        Assert.True(stork.Transform.LocalScale.X < 0, "walking right, it faces right");
        // The time for one way at the stork's speed. Half a second more carries it past the turn
        // and the short stand there, so it is already on its way back when looked at.
        var walkSeconds = (end - start) / stork.speed;
        g.Run(walkSeconds + 0.5f);
        Assert.False(stork.boolRight);
        Assert.True(stork.Transform.LocalScale.X > 0, "walking back, it faces left");
        Assert.InRange(stork.Transform.Position.X, start, end);
        g.Run(walkSeconds + 0.5f);
        Assert.True(stork.boolRight);
        // The spare half seconds of the two runs add up to one second, so the stork can be at most
        // one second's walk from its start.
        Assert.InRange(stork.Transform.Position.X, start, start + stork.speed);
        Assert.Equal(stork.coorY, stork.Transform.Position.Y);
    }

    /// <summary>
    /// Calls OnFixedStep by hand, so each step can be looked at alone. The first finds the stork
    /// 0.3 past the end, puts it exactly on the end and aims it at the start; the next two leave it
    /// standing, and the fourth moves it.
    /// </summary>
    [Fact]
    public void The_stork_turns_standing_exactly_on_the_end_and_stands_two_steps()
    {
        using var g = Pond();
        var stork = g.Engine.FindBehaviour<FrogStorkWalking>()!;
        var (start, end) = (stork.coorXStart, stork.coorXEnd);
        stork.Transform.Position = stork.Transform.Position with { X = end + 0.3f };
        stork.OnFixedStep();
        Assert.Equal(end, stork.Transform.Position.X);
        Assert.Equal(start, stork.endPoint.X);
        stork.OnFixedStep();
        stork.OnFixedStep();
        Assert.Equal(end, stork.Transform.Position.X);
        stork.OnFixedStep();
        Assert.True(stork.Transform.Position.X < end);
    }

    /// <summary>
    /// Switching the stork off has to silence its music, and switching it on has to bring back both
    /// the music and the dancing pose, although no drum is used again.
    /// </summary>
    [Fact]
    public void The_dance_music_stops_while_the_stork_is_away_and_plays_again_when_it_comes_back()
    {
        using var g = Pond(events: ["stork"]);
        var stork = g.Find("stork");
        Assert.Contains(g.Host.Audio.Playing, p => p.Clip == "music/storkDance");
        stork.SetActive(false);
        g.Step(2);
        Assert.DoesNotContain(g.Host.Audio.Playing, p => p.Clip == "music/storkDance");
        stork.SetActive(true);
        g.Step(2);
        Assert.Contains(g.Host.Audio.Playing, p => p.Clip == "music/storkDance");
        Assert.Equal(1, stork.GetComponent<Animator>()!.GetInteger("position"));
    }

    /// <summary>
    /// At 55 the nest is too far to be heard, at 64 it is near enough. Taking the nest stops the
    /// buzz at once, and the last walk away and back makes sure that coming near does not start it
    /// again.
    /// </summary>
    [Fact]
    public void The_wasps_buzz_while_the_cat_is_near_their_nest_until_it_takes_the_nest()
    {
        using var g = Pond();
        g.Play("wait 4\nwalk 55");
        Assert.DoesNotContain(g.Host.Audio.Playing, p => p.Clip == "sfx/wasps");
        g.Play("walk 64");
        Assert.Contains(g.Host.Audio.Playing, p => p.Clip == "sfx/wasps");
        g.Play("click vespiary\nexpect item vespiary\nexpect event vasp\nexpect inactive vespiary");
        g.Step(2);
        Assert.DoesNotContain(g.Host.Audio.Playing, p => p.Clip == "sfx/wasps");
        g.Play("walk 55\nwalk 64");
        Assert.DoesNotContain(g.Host.Audio.Playing, p => p.Clip == "sfx/wasps");
    }

    /// <summary>
    /// The order of mending is nest first, then clay: the broken drum and the nest make drumVesp,
    /// and that with the clay makes drumClay. Each step uses up its parts, so the three things
    /// found are no longer in the bag at the end.
    /// </summary>
    [Fact]
    public void The_things_lying_about_go_into_the_bag_and_mend_the_drum_there()
    {
        using var g = Pond();
        g.Play("wait 4\nclick drum\nexpect item drum\nwalk 57\nclick clay\nexpect item clay");
        g.Play("walk 64\nclick vespiary\nexpect item vespiary");
        g.Play("combine icoDrumBroken icoVespiary\nexpect item drumVesp\ncombine icoDrumVesp icoClay\nexpect item drumClay");
        g.Play("expect noitem drum\nexpect noitem clay\nexpect noitem vespiary");
    }

    [Theory]
    [InlineData("walk 42\nclick toad", "sfx/toadCroak")]
    [InlineData("walk 50\nclick frog", "sfx/frogCroak")]
    [InlineData("walk 31\nclick diller", "sfx/dillerVoice")]
    [InlineData("walk 58\nuse icoDrumClay on stork", "music/storkDance")]
    [InlineData("walk 31\nuse icoMoney on diller", "sfx/coin")]
    [InlineData("walk 31\nuse icoMoneyTwo on lamp", "sfx/coin")]
    public void What_the_cat_does_at_the_pond_is_heard(string script, string clip)
    {
        // The bag holds the mended drum and both coins for every case, so each script has what it
        // uses at hand.
        using var g = Pond(items: ["drumClay", "money", "moneyTwo"]);
        g.Play("wait 4");
        // Sounds already logged on entering the pond are skipped, so the clip must have been
        // started by the script itself.
        var before = g.Host.Audio.Played.Count;
        g.Play(script);
        Assert.Contains(g.Host.Audio.Played.Skip(before), p => p.Clip == clip);
    }

    [Fact]
    public void The_toad_chinks_its_coin_out()
    {
        // The stork's event is set from the start, so the toad's first click gives the coin; the
        // clink belongs to the giving, as the coin is not picked up here.
        using var g = Pond(events: ["stork"]);
        g.Play("wait 4\nwalk 42");
        var before = g.Host.Audio.Played.Count;
        g.Play("click toad");
        Assert.Contains(g.Host.Audio.Played.Skip(before), p => p.Clip == "sfx/coin");
    }

    [Fact]
    public void The_arrow_leads_down_to_the_sea()
    {
        using var g = Pond();
        g.Play("wait 4\nclick arrowToSea\nscene Sea");
        // The scene left behind is remembered, and the next one can use it to decide where the cat
        // comes in.
        Assert.Equal("Frog", g.Gm.scenePrev);
    }

    /// <summary>
    /// Goes through the menu's play button instead of opening the pond directly, so the saved
    /// scene, bag and events all have to be carried across the change of scene.
    /// </summary>
    [Fact]
    public void A_launch_resumes_the_pond_with_the_coin_spent_and_the_talisman_in_the_bag()
    {
        using var g = new MenuGame(Saves.With("Frog", ["talisman", "pumpBottle"], ["dillerFirstDialog", "stork", "toadMoney", "toadMoneyTake", "dillerTalisman"]));
        g.Click("btnPlay");
        // Waits for the change of scene up to 60 frames; if it never comes, the loop ends and the
        // check of the scene's name fails instead of the test hanging.
        for (var i = 0; i < 60 && g.Engine.SceneName != "Frog"; i++) g.Host.Step();
        g.Host.Step(2);
        Assert.Equal("Frog", g.Engine.SceneName);
        var ui = g.Engine.FindBehaviour<UserInterface>()!;
        Assert.Equal(["icoTalisman", "icoPumpBottle"], ui.items.Where(i => i != ""));
        Assert.Null(g.Engine.Find("talisman"));
        Assert.Null(g.Engine.Find("money"));
        // The drum is not in the bag either: the stork event alone tells the pond that it has been
        // used.
        Assert.Null(g.Engine.Find("drum"));
        Assert.True(g.Engine.FindBehaviour<FrogStorkWalking>()!.boolDance);
    }
}
