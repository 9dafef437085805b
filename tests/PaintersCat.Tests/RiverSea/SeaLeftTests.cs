/*
 * Plays the SeaLeft scene from start to result through HudGame. Each test builds its own game from
 * a save made of items and events, lets time pass, plays short script lines through Play, and then
 * reads the objects held by SeaLeftInit or the sounds the host recorded. The progress of the scene
 * is told by the save: a missing pearl means it is planted, and the event "tree" means the tree
 * has grown. Order matters inside a test, because each check depends on the script lines and
 * seconds already run. The last test enters through MenuGame and the play button instead.
 */
using PaintersCat.Platform;
using PaintersCat.Scenes.RiverSea;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.RiverSea;

/// <summary>The far bank played as a player plays it: the pearl planted, sea water carried in the pump bottle, the tree, Tanlu and the rat.</summary>
public class SeaLeftTests
{
    /// <summary>
    /// Null items mean the pearl and the empty bottle, so a test that passes its own list must name
    /// everything the cat should own. An empty array is not null and gives an empty inventory.
    /// </summary>
    private static HudGame SeaLeft(string[]? items = null, string[]? events = null) =>
        new("SeaLeft", save: Saves.With("SeaLeft", items ?? ["pearl", "pumpBottle"], events ?? []));

    private static SeaLeftInit Init(HudGame g) => g.Engine.FindBehaviour<SeaLeftInit>()!;

    /// <summary>
    /// Null, destroyed and inactive objects all count as not shown, also when only a parent is
    /// inactive. A false result therefore does not tell a hidden object from one that is gone.
    /// </summary>
    private static bool Shown(GameObject? o) => o is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>
    /// Accepts either outcome of a scene change: the scene is loaded, or the log says it could not
    /// be entered. The quoted text has to match the log message word for word.
    /// </summary>
    private static bool AskedFor(HudGame g, string scene) =>
        g.Engine.SceneName == scene || g.Log.Any(l => l.Contains($"cannot go to the scene \"{scene}\""));

    /// <summary>
    /// In the first row the bottle is full but the pearl is still owned, so watering is refused
    /// with "pearlBefore" and the bottle stays in hand. In the third row the pearl is missing from
    /// the items, which counts as planted, so a click on the soil gives "catTree" instead of
    /// "colliderSoil".
    /// </summary>
    public static TheoryData<string[], string, string> WrongMoves => new()
    {
        // what the cat owns, what it does, what it hears
        { ["pearl", "pumpBottleWater"], "use icoPumpBottleWater on soil\nexpect held icoPumpBottleWater", "pearlBefore" },
        { ["pearl", "pumpBottle"], "click soil", "colliderSoil" },
        { ["pumpBottle"], "click soil", "catTree" },
        { ["pearl", "pumpBottle"], "click seaWater", "catWater" },
    };

    [Theory]
    [MemberData(nameof(WrongMoves))]
    public void A_step_out_of_order_is_refused_with_a_word_and_loses_nothing(string[] items, string script, string monolog)
    {
        using var g = SeaLeft(items);
        g.Play("wait 5\n" + script + "\nexpect monolog " + monolog);
        // Everything owned at the start must still be owned after the refusal.
        foreach (var item in items) g.Play("expect item " + item);
        g.Play("expect noevent tree");
        Assert.False(Shown(Init(g).go_tree));
    }

    [Theory]
    [InlineData("icoPearl", "seaWater")]
    [InlineData("icoPumpBottle", "soil")]
    public void An_item_that_does_not_fit_stays_held_and_nothing_happens(string icon, string target)
    {
        using var g = SeaLeft();
        g.Play($"wait 5\nuse {icon} on {target}\nexpect held {icon}\nexpect item pearl\nexpect item pumpBottle\nexpect noitem pumpBottleWater");
        Assert.False(Shown(Init(g).go_heap));
    }

    /// <summary>
    /// The order is fixed: plant, fill, water. Sea water is taken only once the pearl is out of the
    /// inventory, and the soil accepts the full bottle only after planting. Watering hands the
    /// empty bottle back.
    /// </summary>
    [Fact]
    public void The_pearl_planted_and_watered_with_sea_water_grows_the_tree_whose_arrow_leads_on_in_the_same_visit()
    {
        using var g = SeaLeft();
        g.Play("wait 5");
        Assert.False(Shown(Init(g).go_heap));
        g.Play("use icoPearl on soil\nexpect monolog catTree\nexpect noitem pearl");
        Assert.True(Shown(Init(g).go_heap));
        g.Play("use icoPumpBottle on seaWater\nexpect monolog catWaterPearl\nexpect item pumpBottleWater\nexpect noitem pumpBottle");
        g.Play("use icoPumpBottleWater on soil\nexpect event tree\nexpect item pumpBottle\nexpect noitem pumpBottleWater");
        Assert.True(Shown(Init(g).go_tree));
        // The soil may carry several colliders, and one left enabled would keep the finished spot
        // open to the pointer.
        Assert.All(g.Find("soil").GetComponents<Collider2D>(), c => Assert.False(c.Enabled));
        Assert.False(Shown(Init(g).go_arrow));

        // The arrow is still hidden when the tree appears. It comes, and the solid collider goes,
        // within these 4.5 seconds, so a shorter run could click an arrow that is not there yet.
        g.Run(4.5f);
        Assert.True(Shown(Init(g).go_arrow));
        Assert.False(Shown(Init(g).go_solidCollider));
        g.Click("arrow");
        g.Run(2.5f);
        Assert.True(AskedFor(g, "Tree"));
    }

    /// <summary>
    /// The remark "catTree" belongs only to the middle state, with the pearl planted and no tree
    /// yet. The heap stays visible beside the grown tree.
    /// </summary>
    public static TheoryData<string[], string[], bool, bool, bool> Entries => new()
    {
        // items, events: heap shown, tree grown, "catTree" said
        { ["pearl"], [], false, false, false },
        { ["pumpBottle"], [], true, false, true },
        { ["pumpBottle"], ["tree"], true, true, false },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_visit_shows_the_bank_as_far_as_the_pearl_and_the_tree_have_come(string[] items, string[] events, bool heap, bool grown, bool catTree)
    {
        using var g = SeaLeft(items, events);
        // The cat's remark waits for the chapter title and the banner.
        g.Run(15f);
        var init = Init(g);
        Assert.Equal(heap, Shown(init.go_heap));
        Assert.Equal(grown, Shown(init.go_tree));
        Assert.Equal(grown, Shown(init.go_arrow));
        Assert.Equal(grown, !Shown(init.go_solidCollider));
        if (grown) Assert.Equal(1, init.go_tree!.GetComponent<Animator>()!.GetInteger("position"));
        // Both halves are needed: the text alone could be left over in a closed panel, and an open
        // panel could hold another remark.
        var said = g.Ui.go_monolog!.ActiveSelf && g.Ui.go_monologText!.GetComponent<UIText>()!.Text == g.Ui.monologs["catTree"];
        Assert.Equal(catTree, said);
    }

    /// <summary>
    /// Two frames are enough here, since both objects are set on entry and do not wait for the
    /// title or the banner.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true, false)]
    [InlineData(new[] { "rat", "mask" }, false, true)]
    public void The_rat_is_there_until_caught_and_the_mask_once_it_has_been_found(string[] events, bool rat, bool mask)
    {
        using var g = SeaLeft(events: events);
        g.Step(2);
        Assert.Equal(rat, Shown(Init(g).go_rat));
        Assert.Equal(mask, Shown(Init(g).go_mask));
    }

    [Fact]
    public void The_rat_is_caught_by_a_click()
    {
        using var g = SeaLeft();
        g.Play("wait 5\nclick rat\nexpect event rat\nexpect item rat\nexpect monolog rat\nexpect inactive rat");
    }

    [Theory]
    [InlineData("click rat", "audio/squeak")]
    [InlineData("use icoPearl on soil", "audio/plant")]
    [InlineData("use icoPumpBottle on seaWater", "audio/fill")]
    [InlineData("use icoPearl on soil\nuse icoPumpBottle on seaWater\nuse icoPumpBottleWater on soil", "audio/grow")]
    public void What_happens_on_the_bank_is_heard(string script, string source)
    {
        using var g = SeaLeft();
        g.Play("wait 3");
        // The slice drops the six characters of "audio/", so "audio/squeak" looks up the child
        // "squeak" of the audio object.
        var clip = g.Find("audio").Transform.Find(source[6..])!.GameObject.GetComponent<AudioSource>()!.Clip;
        // Counting before the script runs lets the check skip sounds that began during the wait.
        var played = g.Host.Audio.Played.Count;
        g.Play(script);
        Assert.Contains(g.Host.Audio.Played.Skip(played), p => p.Clip == clip);
    }

    [Fact]
    public void The_surf_sounds_from_the_first_wave_on_without_starting_again_at_each()
    {
        using var g = SeaLeft();
        var surf = g.Find("audio").Transform.Find("wave")!.GameObject.GetComponent<AudioSource>()!;
        g.Run(20f);
        Assert.True(surf.IsPlaying);
        // One record in twenty seconds, with the source still playing, shows that later waves do
        // not start the clip again.
        Assert.Single(g.Host.Audio.Played, p => p.Clip == surf.Clip);
    }

    [Fact]
    public void Tanlu_walks_up_when_the_cat_comes_near_and_stops_at_his_place()
    {
        using var g = SeaLeft();
        var tanlu = g.Find("tanlu");
        var start = tanlu.Transform.Position;
        g.Play("wait 5");
        // Waiting alone must not move him; only the cat's walk sets him off.
        Assert.Equal(start, tanlu.Transform.Position);
        g.Play("walk 6");
        g.Run(3f);
        Assert.Equal(g.Find("tanluEndPoint").Transform.Position.X, tanlu.Transform.Position.X);
        Assert.Equal(start.Y, tanlu.Transform.Position.Y);
        // A null animator also passes here, because the fallback is 0, the standing pose.
        Assert.Equal(0, g.Engine.FindBehaviour<SeaLeftColliderTanluMeet>()!.animatorTanlu?.GetInteger("position") ?? 0);
    }

    [Fact]
    public void The_cat_talks_to_Tanlu_from_where_it_stands()
    {
        using var g = SeaLeft();
        g.Play("wait 5\nwalk 10\nwait 2");
        // Taken after the walk has ended, so any later change would come from the click on Tanlu.
        var x = g.Pers.Transform.Position.X;
        g.Play("click tanlu");
        Assert.True(g.Ui.boolDialogIs);
        Assert.Equal(x, g.Pers.Transform.Position.X);
    }

    [Theory]
    [InlineData(new[] { "pearl" }, new string[0], "click tanlu")]
    [InlineData(new[] { "pearlOne" }, new string[0], "use icoPearlOne on tanlu")]
    [InlineData(new[] { "pearlOne" }, new[] { "tree" }, "use icoPearlOne on tanlu")]
    public void Tanlu_talks_with_his_whole_rig_while_his_dialog_is_open_and_stands_when_it_closes(string[] items, string[] events, string script)
    {
        using var g = SeaLeft(items, events);
        g.Play("wait 5\nwalk 14\nwait 2\n" + script);
        var pose = g.Find("tanlu").GetComponent<Animator>()!;
        g.Step(3);
        // Position 2 is the talking pose and 0 the standing one. The few frames before each check
        // let the animator value follow the dialog.
        Assert.Equal(2, pose.GetInteger("position"));
        g.Play("dialog");
        g.Step();
        Assert.Equal(0, pose.GetInteger("position"));
    }

    /// <summary>
    /// The same pearlOne leads to "tanluTooLittle" without the tree and to "tanluGreed" with it, so
    /// the event alone picks the dialog.
    /// </summary>
    [Theory]
    [InlineData(new[] { "pearl" }, new string[0], "click tanlu", "tanlu")]
    [InlineData(new[] { "pearlOne" }, new string[0], "use icoPearlOne on tanlu", "tanluTooLittle")]
    [InlineData(new[] { "pearlOne" }, new[] { "tree" }, "use icoPearlOne on tanlu", "tanluGreed")]
    public void Tanlu_talks_of_what_he_is_owed_and_of_the_tree_once_it_stands(string[] items, string[] events, string script, string dialog)
    {
        using var g = SeaLeft(items, events);
        g.Play("wait 5\nwalk 14\nwait 2\n" + script + "\ndialog\nexpect dialog " + dialog);
        Assert.Single(g.Gm.settings.dialogs);
    }

    [Theory]
    [InlineData(new string[0], new[] { "starRat", "starSoil", "starTanlu", "starWater" })]
    [InlineData(new[] { "tree", "rat" }, new[] { "starArrow", "starSoil", "starTanlu", "starWater" })]
    public void The_help_stars_point_at_what_is_there_to_do(string[] events, string[] shown)
    {
        using var g = SeaLeft(["pumpBottle"], events);
        g.Play("wait 4\nclick btnHelp");
        // The names are sorted before comparing, so the expected arrays must be in alphabetical
        // order. With "tree" and "rat" in the save, starArrow appears and starRat drops out.
        Assert.Equal(shown, g.Ui.help_stars.Where(s => s.ActiveInHierarchy).Select(s => s.Name).Order());
        g.Run(5.5f);
        Assert.DoesNotContain(g.Ui.help_stars, s => s.ActiveInHierarchy);
    }

    [Fact]
    public void Coming_down_from_the_old_mans_tree_the_cat_stands_by_the_grown_tree()
    {
        using var g = SeaLeft(["pumpBottle"], ["tree"]);
        // The old man's tree is another scene; the way down from it is the same as from any neighbour.
        g.Gm.sceneName = "Tree";
        g.Gm.LoadScene("SeaLeft");
        g.Step(2);
        g.Run(3f);
        Assert.InRange(g.Pers.Transform.Position.X, 7.5f, 10.5f);
        Assert.True(Shown(Init(g).go_arrow));
    }

    [Fact]
    public void A_launch_resumes_the_bank_as_it_was_saved_on_entry()
    {
        using var g = new MenuGame(Saves.With("SeaLeft", ["pumpBottle", "rat"], ["tree", "rat"]));
        g.Click("btnPlay");
        // Stops as soon as the scene is entered and gives up after 60 steps, leaving the name
        // check below to report the failure.
        for (var i = 0; i < 60 && g.Engine.SceneName != "SeaLeft"; i++) g.Host.Step();
        g.Host.Step(2);
        Assert.Equal("SeaLeft", g.Engine.SceneName);
        var init = g.Engine.FindBehaviour<SeaLeftInit>()!;
        Assert.True(Shown(init.go_tree) && Shown(init.go_arrow) && Shown(init.go_heap));
        Assert.False(Shown(init.go_rat));
        var ui = g.Engine.FindBehaviour<PaintersCat.Hud.UserInterface>()!;
        Assert.Contains("icoRat", ui.items);
        Assert.Contains("icoPumpBottle", ui.items);
    }
}
