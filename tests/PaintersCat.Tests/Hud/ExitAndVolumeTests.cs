using PaintersCat.Platform;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

/// <summary>Leaving through the exit box keeps what was gained; the player's volumes reach a scene as it starts.</summary>
public class ExitAndVolumeTests
{
    [Fact]
    public void Yes_in_the_exit_box_saves_before_the_menu_so_that_a_game_started_from_that_file_has_the_progress()
    {
        using var first = new HudGame();
        first.Ready();
        first.Click("drum");
        // The menu saves again as it starts; the file is taken as it stands when the menu has been built.
        string? atMenu = null;
        first.Engine.SceneLoaded += name => atMenu ??= File.ReadAllText(Path.Combine(first.DataDir, GameManager.SaveFileName));
        first.Host.Input.PressEscape();
        first.Step();
        first.Click("btnExitYes");
        Assert.Equal("MenuMain", first.Engine.SceneName);
        Assert.NotNull(atMenu);

        using var again = new HudGame(save: atMenu);
        Assert.Equal(["drum"], again.Gm.settings.inventory);
        Assert.Equal("icoDrumBroken", again.Ui.items[0]);
        Assert.Null(again.Engine.Find("drum"));
    }

    private const string Quiet = """{"scene":"First","lang":"en","width":"0","height":"0","fullscreen":"yes","volumeSound":0.25,"volumeMusic":0.5,"inventory":[],"events":[],"dialogs":[],"mode":[]}""";

    private static float VolumeOf(HudGame g, string path) => g.Driver.FindTarget(path).GetComponent<AudioSource>()!.Volume;

    [Theory]
    [InlineData("audio/music", 0.8f * 0.5f)]
    [InlineData("audio/meow", 0.9f * 0.25f)]
    [InlineData("cat/steps", 0.3f * 0.25f)]
    [InlineData("HUD/audioClk", 0.8f * 0.25f)]
    public void A_scene_starts_with_its_music_and_every_sound_at_the_players_volumes(string source, float expected)
    {
        using var g = new HudGame("First", save: Quiet);
        Assert.Equal(expected, VolumeOf(g, source), 4);
        g.Run(1f);
        Assert.Equal(expected, VolumeOf(g, source), 4);
    }
}
