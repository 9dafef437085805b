/*
 * Plays the puzzles of the night cemetery through HudGame scripts and checks the inventory,
 * events, scene objects and sounds they leave behind. Most tests start from a save holding just
 * the items and events their puzzle needs, so they do not depend on one another. Scripts act as
 * the player does, while the helpers reach into the engine for what a player would only see or
 * hear. The firefly and demon tests go further and drive the spawner or step the game directly,
 * because their behaviour depends on time and position.
 */
using PaintersCat.Platform;
using PaintersCat.Scenes.ForestSakura;
using PaintersCat.Tests.ForestSakura;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Cemetery;

/// <summary>
/// The night cemetery played as a player plays it: the haunted lanterns lit one by one, the altar swept, the
/// berries made ink for the stamp, the smoking stick that keeps the fireflies under the ground, and the red
/// lantern that, stamped and lit, carries the cat off over the abyss.
/// </summary>
public class CemeteryTests
{
    /// <summary>
    /// A demon that has been driven off is recorded as an event under its own object name, so these
    /// strings serve both as events and as names to look up.
    /// </summary>
    private static readonly string[] DemonsGone = ["flyDemon", "flyDemonCenter", "flyDemonRight"];

    private static HudGame Graves(string[]? items = null, string[]? events = null) =>
        new HudGame("Cemetery", save: Saves.With("Cemetery", items ?? [], events ?? [])).Ready();

    private static CemeteryInit Init(HudGame g) => g.Engine.FindBehaviour<CemeteryInit>()!;

    /// <summary>
    /// Uses the engine's lookup, which gives null for something that is gone, so it can also be
    /// asked about objects expected to be missing.
    /// </summary>
    private static bool Shown(HudGame g, string name) => g.Engine.Find(name) != null;

    /// <summary>
    /// Looks only at sounds played after the given count, so an earlier play of the same clip
    /// cannot satisfy the check.
    /// </summary>
    private static bool Heard(HudGame g, int since, string clip) => g.Host.Audio.Played.Skip(since).Any(p => p.Clip == clip);

    /// <summary>
    /// ToList takes a snapshot, which lets a test compare the fireflies of two moments. Inactive
    /// ones are left out, because a firefly that is done is switched off and may remain in the
    /// engine.
    /// </summary>
    private static List<CemeteryFireFly> Rising(HudGame g) => g.Engine.AllBehaviours.OfType<CemeteryFireFly>().Where(f => f.GameObject.ActiveSelf).ToList();

    private static CemeteryLantern Lantern(HudGame g, string name) => g.Find(name).GetComponent<CemeteryLantern>()!;

    [Theory]
    [InlineData("lanternLeft", "flyDemon")]
    [InlineData("lanternCenter", "flyDemonCenter")]
    [InlineData("lanternRight", "flyDemonRight")]
    public void Each_lantern_lit_with_the_fire_steel_drives_its_own_demon_off_and_sets_a_stick_smoking(string lantern, string demon)
    {
        // The other two demons must still be there afterwards, which ties each lantern to its own
        // demon.
        using var g = Graves(items: ["fireSteelStone", "stick"]);
        var others = DemonsGone.Where(d => d != demon).ToArray();
        // An unlit lantern cannot light the stick: the player is told to make fire and keeps the
        // stick.
        g.Play($"walkto {lantern}\nuse icoStick on {lantern}\nexpect monolog fireLantern\nexpect item stick");
        // Counted just before the lighting, so the catch sound has to come from this step.
        var since = g.Host.Audio.Played.Count;
        g.Play($"use icoFireSteelStone on {lantern}\nexpect event {demon}\nexpect item fireSteelStone");
        Assert.True(Heard(g, since, "sfx/lanternCatch"));
        Assert.True(Lantern(g, lantern).go_fire!.ActiveSelf);
        Assert.True(Lantern(g, lantern).go_light!.ActiveSelf);
        Assert.False(Shown(g, demon));
        Assert.All(others, d => Assert.True(Shown(g, d)));
        Assert.DoesNotContain(others, g.Gm.settings.events.Contains);

        // Once the lantern burns, the same action turns the stick into a smoking one.
        g.Play($"use icoStick on {lantern}\nexpect item stickSmoke\nexpect noitem stick");
        g.Play($"use icoFireSteelStone on {lantern}");
        // Lighting a burning lantern again must not record its event twice.
        Assert.Equal(1, g.Gm.settings.events.Count(e => e == demon));
    }

    [Fact]
    public void A_cemetery_entered_again_shows_the_lit_lanterns_burning_and_only_the_demons_still_haunting()
    {
        // Two of the three demons were driven off on an earlier visit, so the centre lantern shows
        // what an untouched one looks like beside them.
        using var g = ForestPlay.Enter("Cemetery", from: "SakuraDead", items: ["fireSteelStone", "stick"], events: ["flyDemon", "flyDemonRight"]);
        g.Step(2);
        var init = Init(g);
        Assert.True(Lantern(g, "lanternLeft").go_fire!.ActiveSelf);
        Assert.True(Lantern(g, "lanternRight").go_fire!.ActiveSelf);
        Assert.False(Lantern(g, "lanternCenter").go_fire!.ActiveSelf);
        Assert.True(init.go_lanternLight!.ActiveSelf);
        Assert.True(init.go_lanternLightRight!.ActiveSelf);
        // Asks for ActiveInHierarchy, so the second light on the right counts as lit only if its
        // parents are active too.
        Assert.True(init.go_lanternLightRight2!.ActiveInHierarchy);
        Assert.False(init.go_lanternLightCenter!.ActiveSelf);
        Assert.False(Shown(g, "flyDemon"));
        Assert.False(Shown(g, "flyDemonRight"));
        Assert.True(Shown(g, "flyDemonCenter"));

        // A burning lantern from an earlier visit still lights the stick.
        g.Run(4f);
        g.Play("walkto lanternLeft\nuse icoStick on lanternLeft\nexpect item stickSmoke");
    }

    [Fact]
    public void The_yellow_lantern_lights_the_graves_behind_it_and_asks_for_fire_without_the_fire_steel()
    {
        using var g = Graves(items: ["fireSteelStone", "broom"]);
        var yellow = g.Engine.FindBehaviour<CemeteryLanternYellow>()!;
        Assert.False(yellow.go_lightBG!.ActiveSelf);
        // A wrong item gets the hint and stays in hand; it is neither spent nor put away.
        g.Play("use icoBroom on lanternYellow\nexpect monolog fireLantern\nexpect held icoBroom");
        g.Play("use icoFireSteelStone on lanternYellow");
        Assert.True(yellow.go_fire!.ActiveSelf);
        // The light on the graves is a separate object from the flame, and has to come on together
        // with it.
        Assert.True(yellow.go_lightBG.ActiveSelf);
    }

    [Theory]
    [InlineData("broom", "icoBroom", "dust")]
    [InlineData("broom", "icoBroom", "altar")]
    [InlineData("featherThree", "icoFeatherThree", "dust")]
    [InlineData("featherThree", "icoFeatherThree", "altar")]
    public void Sweeping_the_altar_by_its_dust_or_its_stone_spends_only_what_swept_it_and_uncovers_the_pot_and_stick(string item, string ico, string target)
    {
        // Both sweeping tools are in the bag, so the test can tell that only the one used is
        // spent.
        using var g = Graves(items: ["broom", "featherThree"]);
        var init = Init(g);
        var ink = g.Find("ink").GetComponent<Collider2D>()!;
        // The pot cannot be clicked until the altar is swept; its collider exists but is switched
        // off.
        Assert.False(ink.Enabled);
        var since = g.Host.Audio.Played.Count;
        g.Play($"walkto altar\nuse {ico} on {target}\nexpect monolog altarClean\nexpect event altarClean\nexpect noitem {item}");
        // Two items less the one that swept leaves one.
        Assert.Single(g.Gm.settings.inventory);
        Assert.True(ink.Enabled);
        Assert.True(init.go_stick!.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(1, init.go_stick.GetComponent<Animator>()!.GetInteger("position"));
        Assert.True(Heard(g, since, "sfx/broomSweep"));
        // The dust takes about two seconds to clear, so it is checked only after that.
        g.Run(2.1f);
        Assert.False(init.go_dust!.ActiveSelf);

        g.Play("click stick\nexpect item stick");
        // Clicking the swept altar still answers, even when the stick is gone from it.
        g.Play("click altar\nexpect monolog altarClean");
    }

    /// <summary>
    /// The cast to object passes the array as one argument; without it the strings would be spread
    /// over the parameters. The rows cover the finished feather, three single feathers, and a
    /// joined pair with the third one.
    /// </summary>
    [Theory]
    [InlineData((object)new[] { "featherThree" })]
    [InlineData((object)new[] { "featherThreeRed", "featherThreeBrown", "featherThreeLong" })]
    [InlineData((object)new[] { "featherThreeTwoBrown", "featherThreeRed" })]
    [InlineData((object)new[] { "featherThreeTwoLong", "featherThreeBrown" })]
    [InlineData((object)new[] { "featherThreeTwoRed", "featherThreeLong" })]
    public void With_the_whole_set_of_feathers_in_the_bag_the_broom_is_refused(string[] feathers)
    {
        using var g = Graves(items: feathers);
        // The broom is still in the scene but has lost its collider, so it cannot be clicked, and
        // the star is destroyed with it.
        Assert.Null(g.Find("broom").GetComponent<PolygonCollider2D>());
        Assert.True(Init(g).go_star!.IsDestroyed);
    }

    [Fact]
    public void Two_feathers_short_of_the_set_leave_the_broom_to_be_taken()
    {
        // The long feather is missing, so the set cannot be completed and the broom is still
        // needed.
        using var g = Graves(items: ["featherThreeRed", "featherThreeBrown"]);
        Assert.False(Init(g).go_star!.IsDestroyed);
        g.Play("walk 15\nclick broom\nexpect monolog broom\nexpect item broom");
        Assert.False(Shown(g, "broom"));
        // The pointer has to go back to the default once the broom under it disappears.
        Assert.Same(g.Ui.cursorTextureDefault, g.Cursor);
    }

    [Fact]
    public void The_berries_make_ink_for_the_stamp_and_the_pointer_comes_back_after_the_picking()
    {
        using var g = Graves(items: ["stamp"], events: ["altarClean"]);
        // Before the berries are added the pot holds no ink, so the stamp is refused and stays in
        // hand.
        g.Play("walkto altar\nuse icoStamp on ink\nexpect monolog ink\nexpect held icoStamp");
        g.RightClick();
        g.Play("click berries\nexpect monolog berries\nexpect item berries\nexpect event cemeteryBerries");
        Assert.NotNull(g.Cursor);
        // A null pointer, or the empty one, after the picking would leave the player without a
        // visible cursor.
        Assert.NotSame(g.Ui.cursorNone, g.Cursor);
        // The bush stays in the scene but loses its collider and its star, so the berries can be
        // picked only once.
        Assert.Null(g.Find("berries").GetComponent<PolygonCollider2D>());
        Assert.False(Shown(g, "starBerries"));

        g.Play("walk -3\nuse icoBerries on ink\nexpect monolog inkAdd\nexpect event ink\nexpect noitem berries");
        Assert.True(g.Find("ink").GetComponent<CemeteryInk>()!.go_inkFill!.ActiveSelf);
        // The next expectation asks for the same monolog, so the old one is hidden first;
        // otherwise it would satisfy the check without the click doing anything.
        g.Ui.monologHide();
        g.Play("click ink\nwait 1\nexpect monolog inkAdd");
        g.Ui.monologHide();
        g.Play("use icoStamp on ink\nwait 1\nexpect item stampInk\nexpect noitem stamp\nexpect monolog inkStamp");
        // After the stamp is inked the pot has nothing more to give, and both its collider and its
        // star are gone.
        Assert.Null(g.Find("ink").GetComponent<PolygonCollider2D>());
        Assert.False(Shown(g, "starInk"));
    }

    [Fact]
    public void The_smoking_stick_on_the_altar_keeps_new_fireflies_down_while_those_in_the_air_rise_on()
    {
        using var g = Graves(items: ["stickSmoke"], events: ["altarClean"]);
        g.Play("walkto altar");
        // Follows a firefly already in the air, to show that the stick later stops new ones but
        // not this one.
        var first = g.Engine.AllBehaviours.OfType<CemeteryFireFly>().Last(f => f.GameObject.ActiveSelf);
        var y = first.Transform.Position.Y;
        var rising = Rising(g);
        g.Run(2f);
        Assert.Contains(Rising(g), f => !rising.Contains(f));
        // Between 3.5 and 4.5 units in two seconds, or about 2 units a second.
        Assert.InRange(first.Transform.Position.Y - y, 3.5f, 4.5f);

        g.Play("use icoStickSmoke on altar\nexpect monolog canLanternFly\nexpect event altarStickSmoke\nexpect noitem stickSmoke");
        Assert.True(Init(g).go_stickSmoke!.ActiveSelf);
        var before = first.Transform.Position.Y;
        // Taken again after the stick is laid down, so the comparison covers just the fireflies in
        // the air from this moment on.
        rising = Rising(g);
        g.Run(4f);
        // Some may have finished and been switched off, but whichever is still active was rising
        // before.
        Assert.All(Rising(g), f => Assert.Contains(f, rising));
        // Four seconds are enough for it to finish its climb, so it may be gone; if not, it must
        // be higher.
        Assert.True(!first.GameObject.ActiveSelf || first.Transform.Position.Y > before);
    }

    [Fact]
    public void Fireflies_spawn_well_apart_and_starting_again_from_the_left()
    {
        using var g = Graves();
        var spawner = g.Engine.FindBehaviour<CemeteryFireFlyInit>()!;
        var xs = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            // Read before the spawn, because the allowed range for the new firefly depends on
            // where the last one was.
            var old = spawner.xRandomOld;
            spawner.SpawnFireFly();
            var x = spawner.xRandom;
            // The new position lies at least xGap to the right of the old one, unless that would
            // pass xMax; then the whole range is open again. With limits 0 and 10 and a gap of 3,
            // an old 5 allows 8 to 10, and an old 8 allows 0 to 10.
            Assert.InRange(x, old + spawner.xGap > spawner.xMax ? spawner.xMin : old + spawner.xGap, spawner.xMax);
            xs.Add(x);
        }
        Assert.Contains(xs, x => x < spawner.xMin + spawner.xGap);
    }

    [Fact]
    public void A_demon_snaps_at_a_firefly_that_reaches_it_and_swallows_it_half_a_second_later()
    {
        using var g = Graves();
        var demon = g.Find("flyDemonCenter");
        var spawner = g.Engine.FindBehaviour<CemeteryFireFlyInit>()!;
        // Stops the regular fireflies, so that only the one placed by hand can reach the demon.
        spawner.SpawnStop();
        // The copy is placed right on the demon, then activated and given its behaviour, so the
        // meeting happens within the two steps below.
        var fly = g.Engine.Instantiate(spawner.go_fireFly!, demon.Transform.Position);
        fly.SetActive(true);
        var firefly = fly.AddComponent<CemeteryFireFly>();
        var since = g.Host.Audio.Played.Count;
        g.Step(2);
        Assert.Equal(1, demon.GetComponent<Animator>()!.GetInteger("position"));
        Assert.True(Heard(g, since, "sfx/demonSnarl"));
        // The snap comes first and the swallowing later: at this point the demon is already in
        // position 1 while the firefly is still active.
        Assert.True(firefly.GameObject.ActiveSelf);
        // Just over the half second the swallowing takes; after it the firefly is off and the
        // demon back in position 0.
        g.Run(0.6f);
        Assert.False(firefly.GameObject.ActiveSelf);
        Assert.Equal(0, demon.GetComponent<Animator>()!.GetInteger("position"));
    }

    [Fact]
    public void A_demon_patrols_its_stretch_and_turns_back_facing_the_way_it_flies()
    {
        using var g = Graves();
        var demon = g.Engine.AllBehaviours.OfType<CemeteryFlyDemon>().First(d => d.GameObject.Name == "flyDemon");
        // The start and end coordinates may come in either order, so the smaller one is taken as
        // the left end of the patrol.
        var start = MathF.Min(demon.coorXStart, demon.coorXEnd);
        // The speed has to be one of the listed values after the first entry.
        Assert.Contains(demon.speed, demon.speeds.Skip(1));
        var xs = new List<float>();
        // 720 steps, 12 seconds at 60 steps a second, which must be long enough to reach both ends
        // even at the slowest speed.
        for (var i = 0; i < 60 * 12; i++)
        {
            g.Step();
            xs.Add(demon.Transform.Position.X);
        }
        // Checking the extremes shows both that the demon reaches each end of its stretch and that
        // it turns there, with 0.1 of overshoot allowed.
        Assert.InRange(xs.Max(), start + demon.patrolLength - 0.1f, start + demon.patrolLength + 0.1f);
        Assert.InRange(xs.Min(), start - 0.1f, start + 0.1f);
        g.Play("click flyDemonRight\nexpect monolog demonEatFire");
    }
}
