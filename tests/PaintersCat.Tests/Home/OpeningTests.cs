/*
 * Tests the opening's story scenes, from one long scripted run to single moments. The long run
 * starts at the boot scene and compares the whole progress lists, in order, with what the script
 * should have left behind. The others start a scene directly, with a save where owned items
 * matter, then play a few script lines and read the objects and HUD flags. Waits are chosen to end
 * just after the timed change under test.
 */
using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.Platform.Headless;
using PaintersCat.Scenes.Home;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Home;

public class OpeningTests
{
    /// <summary>
    /// The play scripts are read from a Scripts folder beside the test binaries, so they must be
    /// copied there by the build.
    /// </summary>
    private static string Script(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", name));

    private static string Save(string scene, params string[] inventory) =>
        $$"""{"scene":"{{scene}}","lang":"en","width":"0","height":"0","fullscreen":"yes","volumeSound":1.0,"volumeMusic":1.0,"inventory":[{{string.Join(",", inventory.Select(i => $"\"{i}\""))}}],"events":[],"dialogs":[],"mode":[]}""";

    [Fact]
    public void A_new_game_plays_from_the_menu_over_the_abyss_to_the_dark_sea()
    {
        // The game writes its save into this temporary folder, which is read back at the end.
        using var data = new TempFolder();
        var host = new HeadlessHost(SourceContent.Root, data.Path);
        var log = new List<string>();
        host.Engine.Log = log.Add;
        GameSetup.StartScene(host.Engine, Program.BootScene);
        // Play returns null when the script ran through; otherwise the failure's text becomes the
        // test's message.
        var failure = host.Play(Script("opening.play"), new GameAutoplay());
        Assert.True(failure == null, failure?.ToString());
        var gm = GameManager.instance;
        Assert.Equal("Abyss", host.Engine.SceneName);
        // The run ends with the Abyss still loaded, so the step towards the next scene is looked
        // for in the log.
        Assert.Contains(log, l => l.Contains("\"SeaDark\""));
        // These lists are compared in order, so a script change that does the same things in
        // another sequence also fails here.
        Assert.Equal(["fireSteelStone", "pumpBottle", "stampSnake", "okarina", "stamp"],
            gm.settings.inventory);
        Assert.Equal(["cat", "ghostFirstTime", "ghostLanternWoman", "dillerFirstDialog", "toadNoMoney", "frog", "dillerMoney", "fish", "fishTalisman",
            "dragon", "tanlu", "oldman", "catGirlPlay", "catGirlPeople", "mushroomMan", "lampSpider", "oldmanFeatherPhoenix", "demonSpeech"], gm.settings.dialogs);
        Assert.Equal(["GarretBag", "earringToGhostWoman", "GarretStamp", "dryFlowersOnTeapot", "HutNightAfterGarretStampDoor",
            "dillerFirstDialog", "vasp", "stork", "toadMoney", "toadMoneyTake", "dillerTalisman", "waterfall", "rat", "tree",
            "shron", "forestFirstLanternFire", "altarWater", "altarJugLeftFlowers", "altarFlowersJug", "altarJugRightFlowers", "altarFlowersJug2",
            "sanctuaryStickSmoke", "mask",
            "bridge", "mushroomBridge", "statue", "lampSpiderDialog", "spider", "mushroomPrincess", "forestBambooLampFire", "featherGhostWet",
            "featherPhoenixFire", "featherPhoenixOldMan", "treeBranchesCoffin", "coffinIceMelted", "coffinOpen", "demonMelody",
            "altarClean", "cemeteryBerries", "ink", "flyDemonRight", "flyDemonCenter", "flyDemon", "altarStickSmoke", "redLanternStamp",
            "redLanternFire"], gm.settings.events);
        Assert.Equal(["earring", "demonVagrant", "womanSkel", "womanCry", "mushroom", "mushroomMan"], gm.settings.mode);
        // The file names the Cemetery although the Abyss is loaded, so entering the Abyss must not
        // have rewritten the saved scene.
        Assert.Contains("\"scene\":\"Cemetery\"", File.ReadAllText(Path.Combine(data.Path, GameManager.SaveFileName)));
    }

    [Fact]
    public void The_painter_grows_as_he_comes_along_the_way()
    {
        using var g = new HudGame("First");
        // The painter is taken from the collider's field, as he is still inactive at this point.
        var painter = g.Engine.FindBehaviour<EndWayCollider>()!.go_painter!;
        g.Play("walk -30\nwalk -45");
        // Steps at 60 frames a second for at most 30 seconds, stopping on the frame he appears so
        // that his starting scale of 0.4 can be read before he grows.
        for (var i = 0; i < 60 * 30 && !painter.ActiveSelf; i++) g.Step();
        Assert.True(painter.ActiveSelf);
        Assert.Equal(0.4f, painter.Transform.LocalScale.Y, 3);
        g.Run(6);
        Assert.InRange(painter.Transform.LocalScale.Y, 0.85f, 0.91f);
        Assert.True(g.Ui.boolClickCollapse);
    }

    [Fact]
    public void Talking_to_the_cat_again_puts_the_painter_back_on_the_walking_line()
    {
        using var g = new HudGame("HutDay");
        g.Play("wait 4\nclick cat\ndialog\nwalk 10");
        var cat = g.Engine.FindBehaviour<HutDayCat>()!;
        // The painter must have left the cat's spot first, or the return checked below would prove
        // nothing.
        Assert.NotEqual(cat.pos.X, g.Pers.Transform.Position.X, 1);
        g.Play("click cat\ndialog");
        Assert.Equal(new Vector3(cat.pos.X, -5.2f, cat.pos.Z), g.Pers.Transform.Position);
        Assert.Equal(-5.2f, g.Ui.yPersonage);
        Assert.Equal(7, g.Ui.persAnimator!.GetInteger("position"));
    }

    [Fact]
    public void The_yard_after_a_restart_keeps_owned_things_out_of_the_scene_and_the_door_shut()
    {
        using var g = new HudGame("HutDayOutside", save: Save("HutDayOutside", "sakura", "bucketWater"));
        // Owning the full bucket also keeps the empty one out of the scene, while the chopper,
        // which is not owned, still lies there.
        g.Step(2);
        Assert.Null(g.Engine.Find("sakura"));
        Assert.Null(g.Engine.Find("bucket"));
        Assert.NotNull(g.Engine.Find("chopper"));
        Assert.Equal(["icoSakura", "icoBucketWater"], g.Ui.items.Take(2));
        g.Play("wait 4\nclick door\nexpect monolog door\nexpect scene HutDayOutside");
    }

    [Fact]
    public void Planting_hides_the_painter_behind_the_planting_picture_for_three_seconds()
    {
        using var g = new HudGame("HutDayOutside", save: Save("HutDayOutside", "chopper", "sakura"));
        // The soil has to be dug with the chopper before the sakura can be planted.
        g.Play("wait 4\nwalk 31\nuse icoChopper on soil\nuse icoSakura on soil");
        var group = g.Pers.GetComponent<CanvasGroup>()!;
        // The painter is hidden by alpha, not switched off, and clicks are frozen meanwhile. At
        // 3.2 seconds, just past the three, both must be undone.
        Assert.Equal(0f, group.Alpha);
        Assert.True(g.Ui.boolClickFreez);
        Assert.NotNull(g.Engine.Find("painterPlanting"));
        g.Run(3.2f);
        Assert.Equal(1f, group.Alpha);
        Assert.False(g.Ui.boolClickFreez);
        Assert.Null(g.Engine.Find("painterPlanting"));
        Assert.NotNull(g.Engine.Find("sakuraTree"));
        Assert.Equal(g.Engine.Find("nearSakura")!.Transform.Position.X, g.Pers.Transform.Position.X);
    }

    [Fact]
    public void After_the_dream_the_lantern_stays_dark_and_the_carpet_is_done()
    {
        using var g = new HudGame("HutNight");
        // The 46 second wait outlasts the dream that the carpet starts.
        g.Play("wait 4\nclick carpet\nwait 46");
        var lantern = g.Engine.FindBehaviour<HutNightLantern>()!;
        var carpet = g.Engine.FindBehaviour<HutNightCatCarpet>()!;
        Assert.True(lantern.boolAfterDemon);
        Assert.Null(carpet.GetComponent<PaintersCat.Components.item>());
        // After the dream this click must not light the lantern. Only after the carpet is clicked
        // once more does the same click work, and the room gets its stored colour back.
        g.Play("click lantern\nwait 3");
        Assert.False(lantern.boolOpen);
        // A missing lit lantern counts as dark, the same as an inactive one.
        Assert.False(g.Engine.Find("lanternOpen")?.ActiveSelf ?? false);
        g.Play("click carpet\nwait 3");
        Assert.False(g.Ui.boolClickCollapse);
        Assert.Null(g.Engine.Find("catSleep"));
        g.Play("click lantern");
        Assert.True(lantern.boolOpen);
        var bg = g.Engine.Find("room")!.GetComponent<PaintersCat.Platform.SpriteRenderer>()!;
        Assert.Equal(lantern.bgColor, bg.Color32);
    }
}
