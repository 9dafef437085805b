/*
 * Drives the SakuraDead scene through HudGame, from a prepared save to the request for the
 * Cemetery scene. The helpers build on one another: Dead makes the save and enters, Arrived plays
 * the opening out, and AtTheOkarina adds the demon's speech, after which Blow can play notes.
 * Tests advance game time by frames or seconds, so their waits follow the scene's own timings and
 * must change with them. Progress is read from visible objects, the animator's position number,
 * the note counter and the recorded events.
 */
using PaintersCat.Platform;
using PaintersCat.Scenes.ForestSakura;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Sakura;

/// <summary>
/// The dead sakura played as a player plays it: the arrival over the lava, the demon's rise and speech, the okarina's
/// melody with its wrong notes and held holes, the way to the cemetery, and every way of coming back.
/// </summary>
public class SakuraDeadTests
{
    /// <summary>
    /// Hole numbers in playing order. There are eleven, one for each of the flames fire1 to fire11.
    /// </summary>
    private static readonly int[] Melody = [3, 2, 1, 6, 1, 5, 2, 5, 2, 1, 3];
    private static readonly string[] Masked = ["mask"];

    /// <summary>
    /// Without arguments this is a first visit: the mask event is recorded but the demon's
    /// departure is not, so the arrival plays.
    /// </summary>
    private static HudGame Dead(string[]? events = null, string from = "") =>
        Enter(Saves.With("SakuraDead", ["okarina", "stampSnake"], events ?? Masked), from);

    /// <summary>
    /// An empty from resumes the save directly in the scene. Otherwise the scene is loaded again as
    /// if the cat had walked in from there.
    /// </summary>
    private static HudGame Enter(string save, string from)
    {
        var g = new HudGame("SakuraDead", save: save);
        if (from != "")
        {
            // Set before LoadScene, so that the load starts with from as the current scene.
            g.Gm.sceneName = from;
            g.Gm.LoadScene("SakuraDead");
            g.Step(2);
        }
        return g.Ready();
    }

    /// <summary>
    /// Judged by whether Find returns an object, so a name that the scene does not have also counts
    /// as not shown.
    /// </summary>
    private static bool Shown(HudGame g, string name) => g.Engine.Find(name) != null;

    private static int Pose(GameObject o) => o.GetComponent<Animator>()!.GetInteger("position");

    /// <summary>
    /// Reached through the initialiser's field and not by name, so it does not depend on Find.
    /// </summary>
    private static GameObject Demon(HudGame g) => g.Engine.FindBehaviour<SakuraDeadInit>()!.go_demon!;

    private static SakuraDeadNotes Notes(HudGame g) => g.Engine.FindBehaviour<SakuraDeadInit>()!.go_notes!.GetComponent<SakuraDeadNotes>()!;

    /// <summary>
    /// Counts the flames shown, whichever they are; a test that cares about their order has to
    /// check the names too.
    /// </summary>
    private static int Lit(HudGame g) => Enumerable.Range(1, 11).Count(i => Shown(g, $"fire{i}"));

    /// <summary>The arrival played out: the run over the lava, the rise, the walk, the cat handed back.</summary>
    private static HudGame Arrived()
    {
        // Sixteen seconds and then four more cover the stillness, the run, the rise and the walk,
        // and leave the demon ready to be clicked.
        var g = Dead();
        g.Run(4f + 12f);
        g.Run(4f);
        return g;
    }

    /// <summary>After the demon's speech: the okarina shown, waiting for notes.</summary>
    private static HudGame AtTheOkarina()
    {
        var g = Arrived();
        g.Play("click demon\ndialog\nwait 0.6");
        return g;
    }

    /// <summary>
    /// Steps until the condition holds, for at most 1200 frames, so an event that never comes fails
    /// the test instead of hanging it.
    /// </summary>
    private static void RunUntil(HudGame g, Func<bool> done)
    {
        for (var frame = 0; frame < 1200 && !done(); frame++) g.Step();
        Assert.True(done());
    }

    /// <summary>A hole blown and its sound let end.</summary>
    private static void Blow(HudGame g, int hole)
    {
        // The holes are scene objects named by their digit.
        g.Click(hole.ToString());
        // The second lets the sound end; a click on a hole that is still sounding would not count
        // as a note.
        g.Run(1f);
    }

    [Fact]
    public void The_arrival_runs_over_the_lava_raises_the_demon_and_hands_the_cat_back()
    {
        using var g = Dead();
        Assert.True(g.Ui.boolClickCollapse);
        Assert.False(g.Ui.go_bag!.ActiveSelf);
        Assert.Equal(0f, g.Pers.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(Shown(g, "catFall"));
        Assert.False(Shown(g, "arrowCemetery"));
        // Four seconds of stillness, then the hidden personage runs over the lava to the far mark.
        RunUntil(g, () => g.Pers.Transform.Position.X < 0f);
        // The far mark lies beyond the point where the loop stopped, so the run is still under way
        // here.
        Assert.Equal(-6f, g.Engine.FindBehaviour<SakuraDeadInit>()!.endPoint.X);
        RunUntil(g, () => Pose(Demon(g)) == 10);
        Assert.True(Shown(g, "lavaBurst"));
        Assert.Equal(10, Pose(Demon(g)));
        // Clicking the demon before he has reached his mark does nothing.
        Assert.False(Demon(g).GetComponent<PolygonCollider2D>()!.Enabled);
        // Pose 1 must still hold after 8.5 seconds and pose 2 a second later, which brackets the
        // end of the demon's walk. His collider is enabled only by then.
        g.Run(8.5f);
        Assert.Equal(1, Pose(Demon(g)));
        Assert.True(Shown(g, "catSit"));
        g.Run(1f);
        Assert.Equal(2, Pose(Demon(g)));
        Assert.True(Demon(g).GetComponent<PolygonCollider2D>()!.Enabled);
        g.Run(3f);
        g.Play("expect monolog gardenCold");
        Assert.False(g.Ui.boolClickCollapse);
        Assert.True(g.Ui.go_bag!.ActiveSelf);
        Assert.Equal(1f, g.Pers.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(Shown(g, "arrowCemetery"));
        Assert.False(Shown(g, "catSit"));
        Assert.False(Shown(g, "okarina"));
    }

    /// <summary>The people form crosses as the cat's own rig, walking and facing the way it goes.</summary>
    [Fact]
    public void The_people_form_crosses_the_bridge_as_its_own_rig_walking()
    {
        using var g = Dead(["mask", SakuraDeadInit.DemonGoneEvent]);
        g.Play("click icoMask\nwait 1");
        g.Ui.PersonageStartMoving(true, new System.Numerics.Vector2(-35f, g.Ui.yPersonage));
        RunUntil(g, () => g.Ui.boolClickCollapse);
        g.Step();
        var figure = g.Engine.FindBehaviour<SakuraSpringCatBridgeRtL>()!.go_CatBridge!.Transform.Find("people")!;
        PeopleFormFilm.AssertWalking(figure);
    }

    [Fact]
    public void Before_the_melody_the_arrow_only_says_why_not_and_the_demon_bars_the_way()
    {
        using var g = Arrived();
        // The arrow answers wherever the cat stands.
        g.Engine.FindBehaviour<SakuraDeadArrow>()!.ClickDispatcher();
        // The wait gives a wrongly started scene change time to show up as a request.
        g.Play("expect monolog cemeteryNotYet\nwait 3");
        Assert.Equal(0, g.Requests("Cemetery"));
        g.Play("walk 0");
        // Told to walk to 0, the cat is stopped to the right of 13 while the demon is there.
        Assert.True(g.Pers.Transform.Position.X > 13f);
    }

    [Fact]
    public void The_demons_speech_shows_the_okarina_and_ignores_other_clicks_but_the_holes()
    {
        using var g = AtTheOkarina();
        Assert.Contains("demonSpeech", g.Gm.settings.dialogs);
        Assert.True(Shown(g, "okarina"));
        Assert.True(Shown(g, "notes"));
        Assert.Equal(4, Pose(Demon(g)));
        Assert.True(g.Ui.boolClickCollapse);
        Assert.Equal(0, Lit(g));
        // Remembers how many sounds have played, so that only those after the click are searched.
        var since = g.Host.Audio.Played.Count;
        Blow(g, 3);
        Assert.Equal(1, Lit(g));
        Assert.Contains(g.Host.Audio.Played.Skip(since), p => p.Clip == "sfx/okarina3");
    }

    /// <summary>Wrong notes blow every flame out; the wrong note itself does not count as a new first note.</summary>
    [Theory]
    [InlineData(new[] { 3, 2 }, 2)]
    [InlineData(new[] { 3, 2, 5 }, 0)]
    [InlineData(new[] { 3, 2, 5, 3 }, 1)]
    [InlineData(new[] { 3, 3 }, 0)]
    [InlineData(new[] { 3, 3, 3 }, 1)]
    [InlineData(new[] { 4, 3, 2, 1 }, 3)]
    public void Each_right_note_lights_the_next_flame_and_a_wrong_one_blows_them_out(int[] played, int lit)
    {
        using var g = AtTheOkarina();
        // With 3, 2, 5 the third note should be 1, so both flames go out and the count is 0. With
        // 3, 3, 3 the second note clears the first flame, and the third starts afresh and lights
        // one.
        foreach (var hole in played) Blow(g, hole);
        Assert.Equal(lit, Lit(g));
        // The counter and the visible flames must agree, and the loop below checks that they fill
        // up from fire1 without gaps.
        Assert.Equal(lit, Notes(g).countFireNumber);
        for (var i = 1; i <= lit; i++) Assert.True(Shown(g, $"fire{i}"));
    }

    [Fact]
    public void A_hole_still_sounding_plays_no_new_note_and_a_second_click_frees_it()
    {
        using var g = AtTheOkarina();
        var since = g.Host.Audio.Played.Count;
        g.Click("3");
        g.Step(3);
        // Three frames on, the hole is still sounding. Had this click counted as a note, a second
        // 3 would have been wrong and put the flame out, leaving 0 lit.
        g.Click("3");
        g.Run(1f);
        Assert.Equal(1, Lit(g));
        Assert.Single(g.Host.Audio.Played.Skip(since), p => p.Clip == "sfx/okarina3");
        // The next right note lights the second flame, so the extra click did not disturb the
        // melody.
        Blow(g, 2);
        Assert.Equal(2, Lit(g));
    }

    [Fact]
    public void The_whole_melody_sends_the_demon_away_opens_the_way_and_is_remembered()
    {
        using var g = AtTheOkarina();
        foreach (var hole in Melody) Blow(g, hole);
        Assert.Equal(11, Lit(g));
        var since = g.Host.Audio.Played.Count;
        g.Run(2.5f);
        Assert.Equal(4, Pose(Demon(g)));
        Assert.Contains(g.Host.Audio.Played.Skip(since), p => p.Clip == "sfx/okarinaMelody");
        // A further 3 would be a wrong note in mid-melody; once all eleven are lit it must change
        // nothing.
        Blow(g, 3);
        Assert.Equal(11, Notes(g).countFireNumber);
        g.Run(8f);
        Assert.Equal(7, Pose(Demon(g)));
        // The departure is recorded only at its end: the demon is already in pose 7 here, and the
        // event appears within the next 2.2 seconds.
        Assert.DoesNotContain(SakuraDeadInit.DemonGoneEvent, g.Gm.settings.events);
        g.Run(2.2f);
        g.Play("expect monolog demonMustStop");
        Assert.Contains(SakuraDeadInit.DemonGoneEvent, g.Gm.settings.events);
        Assert.False(Shown(g, "demon"));
        Assert.False(Shown(g, "okarina"));
        Assert.False(Shown(g, "wallThorns"));
        Assert.False(g.Ui.boolClickCollapse);
        Assert.Equal("both", g.Ui.movePointer);
        g.Play("walk -10");
        // Before the melody the cat was held to the right of 13, so passing -5 shows that the way
        // is open.
        Assert.True(g.Pers.Transform.Position.X < -5f);
        g.Play("walk -34\nclick arrowCemetery\nwait 3");
        Assert.True(g.Requests("Cemetery") > 0);
    }

    /// <summary>Back from the cemetery, or resumed after the demon has gone: no demon, no okarina, no wall, and the arrow leads on.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Once_the_demon_has_gone_the_scene_is_only_the_way_to_the_cemetery(bool defeated, bool fromCemetery)
    {
        // Coming from the cemetery is enough by itself: the demon stays away even when his
        // departure is not among the events.
        string[] events = defeated ? ["mask", SakuraDeadInit.DemonGoneEvent] : ["mask"];
        using var g = Dead(events, fromCemetery ? "Cemetery" : "");
        foreach (var n in new[] { "demon", "okarina", "notes", "catFall", "catSit", "wallThorns", "lavaTrigger", "smokeWell" }) Assert.False(Shown(g, n), n);
        Assert.False(g.Ui.boolClickCollapse);
        Assert.Equal(1f, g.Pers.GetComponent<CanvasGroup>()!.Alpha);
        if (fromCemetery) Assert.Equal(-32f, g.Pers.Transform.Position.X, 0.2f);
        if (!defeated) return;
        // From the cemetery the cat already stands near -32, by the arrow; a resumed game has to
        // walk there first.
        if (!fromCemetery) g.Play("walk -34");
        g.Play("click arrowCemetery\nwait 3");
        Assert.True(g.Requests("Cemetery") > 0);
    }

    [Fact]
    public void A_game_saved_here_before_the_melody_plays_the_arrival_again()
    {
        // Only the mask is recorded, so the melody has not been played and the whole opening must
        // run again.
        using var g = Dead(["mask"], "SakuraSpring");
        Assert.True(g.Ui.boolClickCollapse);
        Assert.True(Shown(g, "catFall"));
        // Read from disk, because the saved scene name is what brings a resumed game back here.
        Assert.Contains("\"scene\":\"SakuraDead\"", File.ReadAllText(Path.Combine(g.DataDir, PaintersCat.State.GameManager.SaveFileName)));
    }
}
