/*
 * Plays the bridge scene inside a running game and checks what a player would see, hear and carry.
 * A test builds its own game, usually through Bridge from a save with chosen items and events,
 * then moves the cat with PutCat or StepOnMine and acts through Play scripts or direct
 * ClickDispatcher calls. Results are read back from the UI flags, the saved settings, the scene's
 * objects and the log of played sounds. Order matters in two places: the sound log must be counted
 * before the action under test, and the view must be switched with CatEyes before the skeleton is
 * expected.
 */
using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Scenes.ForestSakura;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Forest;

/// <summary>
/// The forest bridge played as a player plays it: the crying woman and the skeleton seen with the cat's eyes, the
/// mine that throws the cat back, the rat that frees the bridge, the mushroom man, the umbrella top and the way on.
/// </summary>
public class ForestBridgeTests
{
    /// <summary>
    /// The event that makes the mask button show, needed by tests that turn the cat into its people
    /// form.
    /// </summary>
    private static readonly string[] Masked = ["mask"];

    /// <summary>
    /// Null lists become empty ones, so Bridge() is a visit with nothing carried and nothing done.
    /// The entry test leaves Ready out at first and finds the cat at -38.34, then at -36.34 after
    /// calling it, so a game from this helper starts with the walk in already behind it.
    /// </summary>
    private static HudGame Bridge(string[]? items = null, string[]? events = null) =>
        new HudGame("ForestBridge", save: Saves.With("ForestBridge", items ?? [], events ?? [])).Ready();

    /// <summary>A save as play makes it: the view objects taken away for good are listed with the events that took them.</summary>
    private static HudGame Bridge(string[] items, string[] events, string[] removed) =>
        new HudGame("ForestBridge", save: Saves.With("ForestBridge", items, events).Replace("\"mode\":[]", "\"mode\":[" + string.Join(",", removed.Select(r => $"\"{r}\"")) + "]")).Ready();

    /// <summary>
    /// A failed lookup by name counts as not shown, so a misspelt name also reads as false.
    /// Negative checks therefore need names that the scene really uses.
    /// </summary>
    private static bool Shown(HudGame g, string name) => g.Engine.Find(name) != null;

    /// <summary>
    /// Reads the animator's "position" number. In these tests the cat has 0 when standing and 5 in
    /// fright, while the skeleton has 1 when she leaps, 4 when she wades and 0 after landing on the
    /// mine. An object without an Animator makes this throw.
    /// </summary>
    private static int Pose(GameObject o) => o.GetComponent<Animator>()!.GetInteger("position");

    /// <summary>
    /// Goes through the reference held by ForestBridgeInit rather than a lookup by name, so a test
    /// can ask the object itself whether it is active.
    /// </summary>
    private static GameObject Skeleton(HudGame g) => g.Engine.FindBehaviour<ForestBridgeInit>()!.go_womanSkel!;

    /// <summary>
    /// The button is a toggle: a second click brings the plain eyes back, which several tests use.
    /// The wait lets the change of view finish before anything is checked.
    /// </summary>
    private static void CatEyes(HudGame g) => g.Play("click icoHead\nwait 1.2");

    /// <summary>Takes the cat to a place along the way at once, the camera with it, as if it had walked there.</summary>
    private static void PutCat(HudGame g, float x)
    {
        // Only X changes, so the cat keeps its height and depth. The step at the end runs one
        // frame with cat and camera in their new places before the caller reads or clicks
        // anything.
        g.Pers.Transform.Position = g.Pers.Transform.Position with { X = x };
        ForestCamera.LookAtPersonage(g.Engine, g.Pers);
        g.Step();
    }

    /// <summary>Puts the cat just before the bridge's mine, then walks it on.</summary>
    private static void StepOnMine(HudGame g)
    {
        PutCat(g, 100f);
        // From 100 the cat walks left towards 86, which lies beyond the mine. With the mine gone
        // it ends below 89; with the mine there it is stopped on the way.
        g.Ui.PersonageStartMoving(true, new Vector2(86f, g.Ui.yPersonage));
        // Ends as soon as the walk ends, by arrival or by the mine. The limit of 300 frames keeps
        // a walk that never ends from hanging the test.
        for (var frame = 0; frame < 300 && g.Ui.boolWalking; frame++) g.Step();
    }

    /// <summary>
    /// Looks only at sounds played after the first "since" entries, so the caller must take that
    /// count before the action. Otherwise an earlier sound could satisfy the check.
    /// </summary>
    private static bool Heard(HudGame g, int since, string clip) => g.Host.Audio.Played.Skip(since).Any(p => p.Clip == clip);

    [Fact]
    public void The_mine_with_plain_eyes_throws_the_cat_back_with_a_word_for_the_woman()
    {
        using var g = Bridge();
        Assert.False(Shown(g, "leafMapleRiver"));
        var since = g.Host.Audio.Played.Count;
        StepOnMine(g);
        var mine = g.Find("colliderBridgeMine").GetComponent<Collider2D>()!.Bounds;
        g.Play("expect monolog bridgeWithWomanCry");
        Assert.False(g.Ui.boolWalking);
        Assert.Equal(0, Pose(g.Pers));
        // The cat stopped where its box met the mine's and was put five units to the right of that.
        var touchedAt = mine.MaxX + g.Pers.GetComponent<BoxCollider2D>()!.Bounds.Width / 2;
        // Half the box's width turns the mine's right edge into the place of the cat's centre at
        // first touch. The window of 4.5 to 5.5 is the throw of five units with half a unit of
        // slack either way.
        Assert.InRange(g.Pers.Transform.Position.X, touchedAt + 4.5f, touchedAt + 5.5f);
        Assert.True(Heard(g, since, "sfx/mine"));
        Assert.True(Shown(g, "leafMapleRiver"));
        // Being thrown back must not count as progress: without this event the way on stays shut.
        Assert.DoesNotContain("bridge", g.Gm.settings.events);
    }

    [Fact]
    public void With_the_cats_eyes_the_skeleton_leaps_and_two_seconds_later_wades_again_and_the_cat_walks_on()
    {
        using var g = Bridge();
        CatEyes(g);
        var skel = Skeleton(g);
        Assert.True(skel.ActiveInHierarchy);
        Assert.False(Shown(g, "womanCry"));
        var since = g.Host.Audio.Played.Count;
        StepOnMine(g);
        g.Play("expect monolog ItIsDemon");
        Assert.True(Heard(g, since, "sfx/catSpit"));
        Assert.Equal(5, Pose(g.Pers));
        Assert.Equal(1, Pose(skel));
        Assert.False(skel.GetComponent<SkelWalking>()!.Enabled);
        // She is at full size while she looms over the cat and at half size in the water, so the
        // scale tells the two states apart as well as the pose does.
        Assert.Equal(1f, skel.Transform.LocalScale.X);
        Assert.Equal(90f, skel.Transform.Position.X, 0.01f);

        // She drops at the cat and looms over it, short of the mine, until she goes back to the water.
        g.Run(0.5f);
        Assert.Equal(1, Pose(skel));
        var mine = g.Find("colliderBridgeMine").Transform.Position;
        Assert.Equal(new Vector2(mine.X - 2f, mine.Y + 17f), new Vector2(skel.Transform.Position.X, skel.Transform.Position.Y));
        Assert.True(skel.Transform.Position.Y > g.Pers.Transform.Position.Y + 2f);
        // Half a second has already run, so this brings the time to 2.2 seconds, just past the two
        // seconds after which she returns to the water.
        g.Run(1.7f);
        Assert.Equal(4, Pose(skel));
        Assert.True(skel.GetComponent<SkelWalking>()!.Enabled);
        // The sign of the X scale carries the way she faces, so only its size is compared.
        Assert.Equal(0.5f, MathF.Abs(skel.Transform.LocalScale.X));
        Assert.InRange(skel.Transform.Position.Y, -2.7f, -2.55f);
        // The fright pose refuses walks: the cat must stand up from it, or it could never move again.
        Assert.Equal(0, Pose(g.Pers));
        var x = g.Pers.Transform.Position.X;
        g.Play("walk 110");
        Assert.True(g.Pers.Transform.Position.X > x + 5f);
    }

    /// <summary>
    /// Losing the people form takes the place of the fright in both views. That is why the
    /// explosion must be heard, the spit must not, and the cat must end in pose 0 rather than 5.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_its_people_form_the_cat_is_turned_back_into_a_cat_by_the_mine(bool catEyes)
    {
        using var g = Bridge(events: Masked);
        g.Play("click icoMask\nwait 0.5");
        Assert.True(g.Ui.boolCatMagicPeople);
        if (catEyes) CatEyes(g);
        var since = g.Host.Audio.Played.Count;
        StepOnMine(g);
        Assert.False(g.Ui.boolCatMagicPeople);
        Assert.True(Heard(g, since, "sfx/explosion"));
        Assert.False(Heard(g, since, "sfx/catSpit"));
        Assert.Equal(0, Pose(g.Pers));
    }

    /// <summary>
    /// The rat may be dropped on the skeleton herself or on the water she wades in, and both must
    /// lead to the same end.
    /// </summary>
    [Theory]
    [InlineData("womanSkel")]
    [InlineData("waterUnderBridge")]
    public void The_rat_given_to_the_skeleton_frees_the_bridge_for_good(string target)
    {
        using var g = Bridge(items: ["rat"]);
        CatEyes(g);
        // From the bank before the bridge the cat sees all of her walk.
        PutCat(g, 80f);
        g.Play($"use icoRat on {target}\nexpect monolog skelMyDinnerCame\nexpect event bridge\nexpect noitem rat");
        Assert.Contains("womanSkel", g.Gm.settings.mode);
        Assert.Contains("womanCry", g.Gm.settings.mode);
        Assert.False(Shown(g, "colliderBridgeMine"));
        // Back to plain eyes. Both women must be listed in the mode setting, because a change of
        // view would otherwise be the moment for one of them to reappear.
        g.Play("click icoHead\nwait 1.2");
        Assert.False(Shown(g, "womanCry"));
        Assert.False(Shown(g, "womanSkel"));
        StepOnMine(g);
        Assert.True(g.Pers.Transform.Position.X < 89f);
    }

    [Fact]
    public void Clicking_the_skeleton_or_the_water_without_the_rat_does_nothing_and_the_water_with_plain_eyes_only_gets_a_word()
    {
        using var g = Bridge(items: ["mushroom"]);
        // The handler is called directly, so neither the pointer nor the cat's place has a part in
        // the result.
        g.Engine.FindBehaviour<waterUnderBridge>()!.ClickDispatcher();
        g.Play("expect monolog waterUnderBridge");
        Assert.True(g.Ui.boolClickCollapse);
        // Clicks are held off after the word and must be free again 1.1 seconds later.
        g.Run(1.1f);
        Assert.False(g.Ui.boolClickCollapse);

        CatEyes(g);
        // The word from the first click is hidden by hand, so a monolog that is active after the
        // next two clicks could only be a new one.
        g.Ui.go_monolog!.SetActive(false);
        g.Engine.FindBehaviour<waterUnderBridge>()!.ClickDispatcher();
        g.Engine.FindBehaviour<SkelWalking>()!.ClickDispatcher();
        Assert.False(g.Ui.go_monolog.ActiveSelf);
        Assert.False(g.Ui.boolClickCollapse);
        Assert.DoesNotContain("bridge", g.Gm.settings.events);
    }

    [Fact]
    public void The_skeleton_landing_on_the_mine_is_back_in_the_water_small_and_still()
    {
        using var g = Bridge();
        CatEyes(g);
        var skel = Skeleton(g);
        Assert.Equal("skel", skel.Transform.Find("skel")!.GameObject.Name);
        var mine = g.Find("colliderBridgeMine").GetComponent<colliderBridgeMine>()!;
        // The landing is set up by hand instead of waiting for a leap. Her wading is switched off
        // so that it does not move her, and the mine is told that she is in the second stage,
        // falling from 1.6 towards the end point at -4.
        skel.GetComponent<SkelWalking>()!.Enabled = false;
        mine.boolSkelStage2 = true;
        mine.endPoint = new Vector3(90f, -4f, 0f);
        skel.Transform.Position = new Vector3(90f, 1.6f, -2f);
        skel.Transform.LocalScale = Vector3.One;
        g.Run(0.5f);
        Assert.False(mine.boolSkelStage2);
        Assert.Equal(0, Pose(skel));
        Assert.Equal(0.5f, skel.Transform.LocalScale.Y);
        // Landing also sends her from 90 back to 64, close to the left end of her wade.
        Assert.Equal(64f, skel.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void The_skeleton_wades_between_her_two_ends_and_turns_to_face_her_way()
    {
        using var g = Bridge();
        CatEyes(g);
        var skel = Skeleton(g);
        var xs = new List<float>();
        var facings = new HashSet<float>();
        // Forty samples a second apart cover both ends of her way. A sample rarely falls on the
        // very turning point, so each end is given a band: 63.9 to 70 on the left and 90 to 96.1
        // on the right.
        for (var i = 0; i < 40; i++)
        {
            g.Run(1f);
            xs.Add(skel.Transform.Position.X);
            facings.Add(MathF.Sign(skel.Transform.LocalScale.X));
        }
        Assert.InRange(xs.Min(), 63.9f, 70f);
        Assert.InRange(xs.Max(), 90f, 96.1f);
        // The set keeps only distinct signs of the X scale, so two entries mean that she has faced
        // both ways.
        Assert.Equal(2, facings.Count);
        Assert.All(xs, _ => Assert.InRange(skel.Transform.Position.Y, -2.69f, -2.67f));
    }

    [Fact]
    public void The_way_to_the_grove_leads_on_only_once_the_bridge_is_free()
    {
        using var g = Bridge();
        g.Engine.FindBehaviour<ForestBridgeArrowLeft>()!.ClickDispatcher();
        g.Play("expect monolog bridgeNotYet\nwait 3\nexpect scene ForestBridge");
        // A refusal must not even begin the fade: three seconds later the scene is the same and
        // the black screen is fully clear.
        Assert.Equal(0f, g.Ui.cgBlackScreen!.Alpha);

        // The event is added directly, so the same arrow in the same visit is shown to depend on
        // it and not on how the bridge was freed.
        g.Gm.eventsAdd("bridge");
        g.Engine.FindBehaviour<ForestBridgeArrowLeft>()!.ClickDispatcher();
        g.Play("scene ForestBamboo");
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "mask" }, true)]
    public void The_mask_button_shows_only_once_the_mask_was_given(string[] events, bool shown)
    {
        using var g = Bridge(events: events);
        // The scene allows the button in both cases, so the difference in the next check comes
        // from the event alone.
        Assert.True(g.Gm.sceneConfig.icoMaskVisible);
        Assert.Equal(shown, g.Ui.go_icoMask!.ActiveSelf);
    }

    [Fact]
    public void The_mushroom_man_walks_up_only_while_the_cats_eyes_see_him_and_gives_his_mushroom()
    {
        using var g = Bridge(events: ["bridge"]);
        var man = g.Engine.FindBehaviour<ForestBridgeInit>()!.go_mushroom!;
        var start = man.Transform.Position.X;
        PutCat(g, 36f);
        g.Play("walk 30");
        g.Run(2f);
        // Compared without tolerance, because with plain eyes he must not have moved at all.
        Assert.Equal(start, man.Transform.Position.X);

        CatEyes(g);
        g.Run(2f);
        var end = g.Find("mushroomEndPoint").Transform.Position.X;
        Assert.Equal(end, man.Transform.Position.X, 0.01f);
        Assert.Equal(0, Pose(man));

        g.Play("click mushroomMan\ndialog\nexpect dialog mushroomMan");
        g.Play("click mushroom\nexpect item mushroom\nexpect event mushroomBridge");
        Assert.Contains("mushroomMan", g.Gm.settings.mode);
        Assert.False(Shown(g, "mushroomMan"));
        // Two clicks go to plain eyes and back to the cat's, the view in which he was seen before.
        // He stays away because he is listed in the mode setting.
        g.Play("click icoHead\nwait 1.2\nclick icoHead\nwait 1.2");
        Assert.False(Shown(g, "mushroomMan"));
    }

    /// <summary>
    /// The same click is made in both forms, so only the form decides between the refusal and the
    /// item.
    /// </summary>
    [Fact]
    public void The_umbrella_top_is_out_of_a_cats_reach_but_not_of_its_people_form()
    {
        using var g = Bridge(events: Masked);
        g.Engine.FindBehaviour<ForestBridgeUmbrellaTop>()!.ClickDispatcher();
        g.Play("expect monolog umbrellaTopCannot\nexpect noitem umbrellaTop");
        g.Play("click icoMask\nwait 0.5");
        g.Engine.FindBehaviour<ForestBridgeUmbrellaTop>()!.ClickDispatcher();
        g.Play("expect item umbrellaTop");
        Assert.False(Shown(g, "umbrellaTop"));
    }

    /// <summary>
    /// Owning any one of these four feathers must keep the brown one from lying there again.
    /// </summary>
    [Theory]
    [InlineData("featherThreeBrown")]
    [InlineData("featherThree")]
    [InlineData("featherThreeTwoRed")]
    [InlineData("featherThreeTwoBrown")]
    public void Coming_back_finds_done_things_done(string feather)
    {
        // The third list gets into the save by replacing the text of an empty mode list, so it
        // depends on Saves.With writing that list exactly as "mode":[]. If the text differed,
        // nothing would be replaced.
        using var g = Bridge([feather, "umbrellaTop"], ["mask", "bridge", "mushroomBridge"], ["womanSkel", "womanCry", "mushroom", "mushroomMan"]);
        foreach (var gone in new[] { "womanCry", "colliderBridgeMine", "colliderMushroomMeet", "umbrellaTop", "featherThreeBrown" })
            Assert.True(!Shown(g, gone), gone + " is shown");
        CatEyes(g);
        Assert.False(Shown(g, "womanSkel"));
        Assert.False(Shown(g, "mushroomMan"));
    }

    /// <summary>
    /// The top must stay away both while the umbrella is carried and after the statue event, when
    /// it is no longer in the bag. The feather still being there shows that the scene itself is set
    /// out as usual.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { "statue" })]
    [InlineData(new[] { "umbrella" }, new string[0])]
    public void Once_the_umbrella_is_made_or_given_its_top_is_not_offered_again(string[] items, string[] events)
    {
        using var g = Bridge(items: items, events: events);
        Assert.False(Shown(g, "umbrellaTop"));
        Assert.True(Shown(g, "featherThreeBrown"));
    }

    [Fact]
    public void The_cat_comes_in_on_the_side_it_came_from()
    {
        using (var g = Bridge())
            Assert.Equal(164.82f, g.Pers.Transform.Position.X, 0.01f);

        using var back = new HudGame("ForestBridge", save: Saves.With("ForestBridge", [], ["bridge"]));
        // The scene being left must be named before the load, since the side of entry depends on
        // it. Ready is held back so that the cat can be seen at the start of its walk in.
        back.Gm.sceneName = "ForestBamboo";
        back.Gm.LoadScene("ForestBridge");
        back.Step(2);
        Assert.Equal(-38.34f, back.Pers.Transform.Position.X, 0.2f);
        // At this edge the camera does not centre on the cat: it stands at -24 while the cat is
        // near -38.
        Assert.InRange(back.Engine.MainCamera!.Transform.Position.X, -24.01f, -23.99f);
        back.Ready();
        Assert.Equal(-36.34f, back.Pers.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void Leaves_keep_falling_on_the_river_and_the_river_never_fills_up()
    {
        using var g = Bridge();
        var leaves = g.Find("leaves").Transform;
        // Every leaf is made as the scene opens: one made mid-play, every few seconds, is garbage in the steady frames.
        var atStart = leaves.Cast<Transform>().Count();
        g.Run(60f);
        var made = leaves.Cast<Transform>().Count(t => t.GameObject.ActiveSelf);
        // The leaves in use match the scene's own count, while the number of children stays as it
        // was at the start. Leaves are therefore switched on from a ready stock.
        Assert.Equal(g.Engine.FindBehaviour<ForestBridgeLeaves>()!.leavesMade, made);
        Assert.Equal(atStart, leaves.Cast<Transform>().Count());
        var before = leaves.Cast<Transform>().Select(t => t.Position.X).ToArray();
        g.Run(6.1f);
        var after = leaves.Cast<Transform>().Select(t => t.Position.X).ToArray();
        Assert.Equal(made, leaves.Cast<Transform>().Count(t => t.GameObject.ActiveSelf));
        Assert.Contains(Enumerable.Range(0, before.Length), i => before[i] != after[i]);
        // The first child is left out of this check; the others must lie between 105 and 142.
        Assert.All(after.Skip(1), x => Assert.InRange(x, 105f, 142f));
    }

    [Fact]
    public void The_crying_woman_talks_to_plain_eyes_and_is_not_there_for_the_cats()
    {
        using var g = Bridge();
        PutCat(g, 100f);
        g.Play("click womanCry\ndialog\nexpect dialog womanCry");
        CatEyes(g);
        Assert.False(Shown(g, "womanCry"));
        Assert.True(Skeleton(g).ActiveInHierarchy);
    }

    [Fact]
    public void The_cats_steps_sound_of_wood_on_the_bridge_and_of_grass_off_it()
    {
        using var g = Bridge(events: ["bridge"]);
        PutCat(g, 106f);
        var since = g.Host.Audio.Played.Count;
        g.Play("walk 84");
        // Both clips begin with "sfx/footstep", so the filter keeps steps on wood and on grass,
        // and the exact names then tell them apart. The last step counts because the walk from 106
        // to 84 starts on grass and ends on wood.
        var onBridge = g.Host.Audio.Played.Skip(since).Where(p => p.Clip.StartsWith("sfx/footstep")).Select(p => p.Clip).ToList();
        Assert.Contains("sfx/footstepGrass", onBridge);
        Assert.Equal("sfx/footstep", onBridge[^1]);
        since = g.Host.Audio.Played.Count;
        g.Play("walk 50");
        Assert.Equal("sfx/footstepGrass", g.Host.Audio.Played.Skip(since).Last(p => p.Clip.StartsWith("sfx/footstep")).Clip);
    }

    [Fact]
    public void The_woman_is_heard_crying_only_while_she_is_seen()
    {
        using var g = Bridge();
        // The source is fetched while the woman is in view and kept, so it can still be asked
        // after the view has changed.
        var crying = g.Find("crying").GetComponent<AudioSource>()!;
        Assert.True(crying.IsPlaying);
        CatEyes(g);
        Assert.False(crying.IsPlaying);
    }

    [Fact]
    public void A_launch_resumes_the_bridge_as_it_was_saved_on_entry()
    {
        using var g = new MenuGame(Saves.With("ForestBridge", ["rat", "mushroom"], ["mask", "mushroomBridge"]));
        g.Click("btnPlay");
        // Waits for the scene to change, but for no more than 60 steps, so a failed launch ends in
        // the check below instead of an endless loop.
        for (var i = 0; i < 60 && g.Engine.SceneName != "ForestBridge"; i++) g.Host.Step();
        g.Host.Step(2);
        Assert.Equal("ForestBridge", g.Engine.SceneName);
        var ui = g.Engine.FindBehaviour<PaintersCat.Hud.UserInterface>()!;
        // A saved item appears in the bar under its icon's name: "rat" becomes "icoRat".
        Assert.Contains("icoRat", ui.items);
        Assert.Contains("icoMushroom", ui.items);
        Assert.True(ui.go_icoMask!.ActiveSelf);
        Assert.NotNull(g.Engine.Find("womanCry"));
        Assert.Null(g.Engine.Find("colliderMushroomMeet"));
    }

    [Fact]
    public void A_click_on_the_walking_line_beside_the_feather_walks_and_one_on_the_feather_takes_it()
    {
        using var g = Bridge();
        PutCat(g, 152f);
        // This click lands one unit to the left of the feather click further down, at the cat's
        // own height. It must be taken as a walk, so the feather has to be there afterwards.
        g.ClickAt(146.3f, g.Pers.Transform.Position.Y);
        g.Run(4f);
        Assert.Equal(146.3f, g.Pers.Transform.Position.X, 0.5f);
        Assert.True(Shown(g, "featherThreeBrown"));

        g.ClickAt(147.3f, -7.3f);
        g.Run(2f);
        g.Play("expect item featherThreeBrown");
    }
}
