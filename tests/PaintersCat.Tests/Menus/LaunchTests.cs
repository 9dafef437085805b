/*
 * Follows the game from launch into the menu, from there into a scene, back and out. Most tests
 * start a MenuGame with a save text, or none for a first launch, click buttons and compare the
 * engine's scene with the names the GameManager keeps. Those two differ on purpose: in the menu,
 * sceneName still holds the scene that Play will enter. Tests that need a scene empty or absent
 * work on a ContentCopy, so the real content stays untouched.
 */
using PaintersCat.Hud;
using PaintersCat.Menus;
using PaintersCat.Platform.Headless;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Menus;

public class LaunchTests
{
    [Fact]
    public void A_launch_passes_from_the_boot_scene_through_the_start_up_scene_to_the_menu_leaving_the_scene_names_alone()
    {
        using var g = new MenuGame("""{"scene":"HutNight","lang":"en"}""");

        Assert.Equal(["Boot", "StartupMenu", "MenuMain"], g.ScenesLoaded);
        // Three scenes were loaded, yet none took the saved scene's place, and scenePrev stays
        // empty because no playable scene was left.
        Assert.Equal(("HutNight", "", "HutNight"), (g.Gm.sceneName, g.Gm.scenePrev, g.Gm.settings.scene));
        // The manager must live through the scene changes as one object, or the state would be
        // split between two.
        Assert.Single(g.Engine.Roots, r => r.Name == "GameManager");
        Assert.Empty(g.Log);
    }

    [Fact]
    public void First_launch_shows_every_label_in_English_with_both_sliders_full()
    {
        using var g = new MenuGame();

        MenuLabels.AssertShown(g, "en", MenuLabels.MainWithNothingToLose);
        g.Click("btnSettings");
        MenuLabels.AssertShown(g, "en", MenuLabels.SettingsPanel);
        Assert.Equal((1f, 1f), (g.SliderOf("sliderMusic").Value, g.SliderOf("sliderSound").Value));
        Assert.Equal("English", g.DropdownOf("dropdownLanguage").Caption!.Text);
        Assert.Equal(SaveFile.DefaultText, g.SaveText);
    }

    /// <summary>
    /// Without a save the button is Play. With one, a new game asks for a yes first and must empty
    /// the saved inventory and events.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "btnPlay" })]
    [InlineData("""{"scene":"HutNight","lang":"ru","inventory":["money"],"events":["bridge"]}""", new[] { "btnNewGame", "btnNewGameYes" })]
    public void Play_on_a_first_launch_and_a_new_game_enter_First_as_if_coming_from_First(string? save, string[] clicks)
    {
        // First is replaced by an empty scene, so the test rests on the entering alone and not on
        // what that room does.
        using var content = new ContentCopy().WithFolders("art", "anim").WithEmptyScenes(["First"]);
        using var g = new MenuGame(save, content.Root);

        foreach (var c in clicks) g.Click(c);
        g.Step();

        Assert.Equal("First", g.Engine.SceneName);
        Assert.Equal(("First", "First", "First"), (g.Gm.sceneName, g.Gm.scenePrev, g.Gm.settings.scene));
        Assert.Empty(g.Gm.settings.inventory.Concat(g.Gm.settings.events));
    }

    [Fact]
    public void Play_of_a_saved_scene_not_built_yet_keeps_the_menu_and_says_so_on_screen_and_on_the_console()
    {
        // With its file deleted the saved scene cannot load, so Play has to stay in the menu.
        using var content = new ContentCopy().WithFolders("art", "anim").Delete("scenes/HutDay.scene.json");
        using var g = new MenuGame("""{"scene":"HutDay","lang":"ru"}""", content.Root);

        g.Click("btnPlay");
        g.Step();

        Assert.Equal("MenuMain", g.Engine.SceneName);
        Assert.Equal(MenuLabels.Text("ru", "sceneMissing").Replace("{scene}", "HutDay"), g.Label("messageText"));
        Assert.Single(g.Log, l => l.Contains("\"HutDay\""));
        // The failed Play must not change the saved place, or the player's progress would be lost.
        Assert.Equal(("HutDay", "HutDay"), (g.Gm.sceneName, g.Gm.settings.scene));
        g.Run(MenuMain.MessageSeconds + 0.1f);
        Assert.False(g.Shows("message"));
        Assert.True(g.Shows("btnPlay"));
    }

    [Fact]
    public void The_exit_box_yes_lands_in_the_menu_and_play_resumes_the_scene_left()
    {
        using var g = new HudGame();
        g.Ready();
        g.Host.Input.PressEscape();
        g.Step();

        g.Click("btnExitYes");
        Assert.Equal("MenuMain", g.Engine.SceneName);
        g.Step();
        g.Click("btnPlay");
        g.Step();

        Assert.Equal("HudTest", g.Engine.SceneName);
        // The menu is noted as the previous scene, while sceneName has kept the scene that was
        // left.
        Assert.Equal(("HudTest", "MenuMain"), (g.Gm.sceneName, g.Gm.scenePrev));
        Assert.NotNull(g.Engine.FindBehaviour<UserInterface>());
    }

    [Fact]
    public void Exit_ends_the_program()
    {
        using var g = new MenuGame();

        g.Click("btnExitGame");

        // The engine only notes the request, which is why the test can read it after the click.
        Assert.True(g.Engine.QuitRequested);
    }

    /// <summary>
    /// The menu is not a playable scene, so the state there stays at First, as on a launch without
    /// a save. HudTest is playable and becomes the current scene itself.
    /// </summary>
    [Theory]
    [InlineData("MenuMain", "First")]
    [InlineData("HudTest", "HudTest")]
    public void A_development_start_in_a_scene_has_the_game_state_of_a_launch_and_enters_a_playable_scene_as_play_does(string scene, string sceneName)
    {
        using var data = new TempFolder();
        var host = new HeadlessHost(SourceContent.WithRooms, data.Path);

        GameSetup.StartScene(host.Engine, scene);
        host.Step(2);

        Assert.Equal(scene, host.Engine.SceneName);
        Assert.Equal(sceneName, GameManager.instance.sceneName);
        Assert.Equal(sceneName, GameManager.instance.sceneConfig.name);
    }
}
