/*
 * Plays the red lantern's part of the cemetery through HudGame scripts: stamping and lighting it,
 * its rise, the flight over the abyss, and leaving and re-entering the scene. Each test starts
 * from a save whose items and events put the story at the needed point, plays commands, then reads
 * animator positions, objects and saved state. The lantern's progress is followed through the
 * animator integer "position", which goes up as it rises and carries the cat away. Timed runs
 * matter, because several steps finish only after some seconds of game time.
 */
using PaintersCat.Platform;
using PaintersCat.Scenes.ForestSakura;
using PaintersCat.Tests.ForestSakura;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Cemetery;

/// <summary>
/// The red sky lantern: stamped and lit in either order, it rises only once the demons are gone and the stick
/// smokes on the altar; the cat walks to its rope and is carried off over the abyss, and from there on to the
/// dark sea. The way back to the dead sakura stays open.
/// </summary>
public class CemeteryFlightTests
{
    /// <summary>
    /// The events that let the lantern rise: the three demons driven off, the altar swept and the
    /// smoking stick laid on it. Stamping and lighting are left to the tests.
    /// </summary>
    private static readonly string[] Ready = ["flyDemon", "flyDemonCenter", "flyDemonRight", "altarClean", "altarStickSmoke"];

    /// <summary>
    /// Starts directly in the cemetery from a save with these items and events; the tests that
    /// arrive from another scene use ForestPlay.Enter instead.
    /// </summary>
    private static HudGame Graves(string[] items, string[] events) =>
        new HudGame("Cemetery", save: Saves.With("Cemetery", items, events)).Ready();

    private static Animator LanternAnimator(HudGame g) => g.Find("redLantern").GetComponent<Animator>()!;

    /// <summary>The game has gone to the scene, or asked for it where it is not built.</summary>
    private static bool Asked(HudGame g, string scene) => g.Engine.SceneName == scene || g.Requests(scene) > 0;

    /// <summary>
    /// Any position from 1 up counts as risen, so the check still holds once the animation has
    /// moved on to 2 or beyond.
    /// </summary>
    private static bool Risen(HudGame g) => LanternAnimator(g).GetInteger("position") >= 1;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stamped_and_lit_in_either_order_the_lantern_rises_at_the_second_step_and_the_stamp_stays_in_the_bag(bool stampFirst)
    {
        using var g = Graves(["stampInk", "fireSteelStone"], Ready);
        // The two steps as scripts, so that the test can play them in either order with the same
        // checks.
        string Stamp() => "use icoStampInk on redLantern\nexpect event redLanternStamp";
        string Light() => "use icoFireSteelStone on redLantern\nexpect event redLanternFire";
        g.Play("walk -19");
        // The first step alone gets only a remark, a different one for each order, and the lantern
        // stays where it is.
        g.Play(stampFirst ? Stamp() + "\nexpect monolog canLanternFly" : Light() + "\nexpect monolog redLantern");
        Assert.False(Risen(g));
        Assert.False(g.Find("wallLeft") == null);
        g.Play(stampFirst ? Light() : Stamp());
        // Stamping turns the inked stamp back into a plain one instead of using it up, and the
        // fire steel stays too.
        g.Play("expect monolog redLanternHope\nexpect item stamp\nexpect noitem stampInk\nexpect item fireSteelStone");
        Assert.True(Risen(g));
        // The rise swaps the barriers: wallLeft goes and colliderAbyss comes, so the way to the
        // left changes only with the lantern in the air.
        Assert.Null(g.Engine.Find("wallLeft"));
        Assert.NotNull(g.Engine.Find("colliderAbyss"));
        var lantern = g.Engine.FindBehaviour<CemeteryLanternRed>()!;
        Assert.True(lantern.go_stamp!.ActiveSelf);
        Assert.True(lantern.go_fire!.ActiveSelf);
        // A little over five seconds take the lantern and its rope from the first position to the
        // second.
        g.Run(5.1f);
        Assert.Equal(2, LanternAnimator(g).GetInteger("position"));
        Assert.Equal(2, lantern.animatorRope!.GetInteger("position"));
    }

    /// <summary>
    /// Each case leaves out one condition: the first keeps the centre demon flying, the second has
    /// no smoking stick. The remark tells the player which one is missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "flyDemon", "flyDemonRight", "altarStickSmoke" }, "redLanternNotFly")]
    [InlineData(new[] { "flyDemon", "flyDemonCenter", "flyDemonRight" }, "needStickWithSmoke")]
    public void The_lantern_stays_down_while_a_demon_flies_or_nothing_smokes_on_the_altar(string[] events, string answer)
    {
        using var g = Graves(["stampInk", "fireSteelStone"], events);
        g.Play("walk -19\nuse icoStampInk on redLantern\nuse icoFireSteelStone on redLantern");
        // Both steps are recorded although the lantern stays down, so the player does not have to
        // repeat them once the missing condition is met.
        g.Play($"expect monolog {answer}\nexpect event redLanternStamp\nexpect event redLanternFire");
        Assert.False(Risen(g));
        Assert.NotNull(g.Engine.Find("wallLeft"));
        // A later click checks the conditions again and gives the same answer while they are
        // unmet.
        g.Play($"click redLantern\nexpect monolog {answer}");
    }

    [Fact]
    public void The_cat_walks_to_the_rope_takes_hold_and_is_carried_off_to_the_abyss_and_on_to_the_dark_sea()
    {
        // The lantern is already lit in the save, so the stamp is the step that completes it and
        // sets off the rise.
        using var g = Graves(["stampInk", "fireSteelStone"], [.. Ready, "redLanternFire"]);
        g.Play("walk -19\nuse icoStampInk on redLantern\nexpect monolog redLanternHope");
        // Lets the rise finish before the cat walks to the rope.
        g.Run(5.1f);
        g.Play("walk -25");
        // From here the flight runs by itself: the click flag is set, and the lantern has gone to
        // position 4.
        Assert.True(g.Ui.boolClickCollapse);
        Assert.Equal(4, LanternAnimator(g).GetInteger("position"));
        g.Run(4f);
        Assert.Equal(3, g.Engine.FindBehaviour<CemeteryLanternRed>()!.animatorRope!.GetInteger("position"));
        // Seven seconds after the walk in all, the scene has changed to the abyss.
        g.Run(3f);
        Assert.Equal("Abyss", g.Engine.SceneName);
        g.Step(2);
        Assert.True(g.Ui.boolClickFreez);
        Assert.Equal(1, g.Find("rope").GetComponent<Animator>()!.GetInteger("position"));
        // Pins the flight's length from both sides: one second before FlightSeconds nothing has
        // been asked for, and 3.5 s later the dark sea has.
        g.Run(AbyssInit.FlightSeconds - 1f);
        Assert.False(Asked(g, "SeaDark"));
        g.Run(3.5f);
        Assert.True(Asked(g, "SeaDark"));
        // The abyss does not become the saved scene, so a game loaded now starts in the cemetery
        // again.
        g.Play("expect saved scene Cemetery");
    }

    [Fact]
    public void The_abyss_ignores_every_click()
    {
        using var g = new HudGame("Abyss", save: Saves.With("Cemetery", ["stamp"], Ready)).Ready();
        Assert.True(g.Ui.boolClickFreez);
        // Two clicks at different places, neither of which may open a monolog, release the freeze
        // or change the scene.
        g.ClickAt(0f, -8f);
        g.ClickAt(6f, 3f);
        Assert.False(g.Ui.go_monolog!.ActiveInHierarchy);
        Assert.True(g.Ui.boolClickFreez);
        Assert.Equal("Abyss", g.Engine.SceneName);
    }

    [Fact]
    public void The_arrow_leads_back_to_the_dead_sakura()
    {
        using var g = Graves(["stamp", "fireSteelStone"], ["altarClean", "ink", "flyDemonCenter"]);
        g.Play("click arrowRight");
        g.Run(2.5f);
        Assert.True(Asked(g, "SakuraDead"));
    }

    [Fact]
    public void In_again_from_the_dead_sakura_the_cemetery_is_as_the_cat_left_it_and_the_ink_still_takes_the_stamp()
    {
        // Arrives from the dead sakura with saved events, so this covers what the scene restores
        // on entry, not what was done during the visit.
        using var back = ForestPlay.Enter("Cemetery", from: "SakuraDead", items: ["stamp", "fireSteelStone"], events: ["altarClean", "ink", "flyDemonCenter"]);
        back.Run(5f);
        Assert.Equal("Cemetery", back.Gm.settings.scene);
        // The saved altarClean event keeps the dust hidden, and flyDemonCenter keeps that demon
        // away.
        Assert.False(back.Engine.FindBehaviour<CemeteryInit>()!.go_dust!.ActiveSelf);
        Assert.Null(back.Engine.Find("flyDemonCenter"));
        // The saved ink event is enough for the stamp to be inked, without picking the berries
        // again.
        back.Play("walk -3");
        back.Play("use icoStamp on ink");
        back.Play("expect monolog inkStamp\nexpect item stampInk");
    }

    [Fact]
    public void Entering_again_after_the_lantern_was_stamped_and_lit_replays_both_and_keeps_the_stamp()
    {
        // Everything the rise needs is in the save, including the stamp and fire events.
        using var g = ForestPlay.Enter("Cemetery", from: "SakuraDead", items: ["stamp"], events: [.. Ready, "redLanternStamp", "redLanternFire"]);
        g.Run(5f);
        var lantern = g.Engine.FindBehaviour<CemeteryLanternRed>()!;
        Assert.True(lantern.go_stamp!.ActiveSelf);
        Assert.True(lantern.go_fire!.ActiveSelf);
        Assert.True(g.Engine.FindBehaviour<CemeteryInit>()!.go_stickSmoke!.ActiveSelf);
        // Replaying the stamp event must not take the stamp out of the bag.
        Assert.Contains("stamp", g.Gm.settings.inventory);
        // Restoring the events shows the stamp and the fire but does not raise the lantern; the
        // wall stays until the player clicks it below.
        Assert.False(Risen(g));
        Assert.NotNull(g.Engine.Find("wallLeft"));
        g.Run(4f);
        // Nine seconds in, no firefly is active, since the smoking stick restored from the save
        // holds new ones back.
        Assert.DoesNotContain(g.Engine.AllBehaviours.OfType<CemeteryFireFly>(), f => f.GameObject.ActiveSelf);

        g.Play("walk -19\nclick redLantern\nexpect monolog redLanternHope");
        Assert.True(Risen(g));
    }
}
