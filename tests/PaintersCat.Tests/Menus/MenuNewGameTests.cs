using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Menus;

public class MenuNewGameTests
{
    private const string LongProgress = """
        {"scene":"HutNight","lang":"ru","width":"1280","height":"720","fullscreen":"no","volumeSound":0.3,"volumeMusic":0.6,
         "inventory":["money","drum","money"],"events":["bridge","dillerTalisman"],"dialogs":["dillerMoney"],"mode":["ghostLeft"]}
        """;

    [Fact]
    public void A_new_game_after_long_progress_saves_scene_First_with_the_same_language_and_volumes_and_four_empty_lists()
    {
        using var g = new MenuGame(LongProgress);

        g.Click("btnNewGame");
        Assert.True(g.Shows("newGameBox"));
        g.Click("btnNewGameYes");

        var saved = g.Saved;
        Assert.Equal(("First", "ru"), ((string)saved["scene"]!, (string)saved["lang"]!));
        Assert.Equal((0.3f, 0.6f), ((float)saved["volumeSound"]!, (float)saved["volumeMusic"]!));
        Assert.Equal(("1280", "720", "no"), ((string)saved["width"]!, (string)saved["height"]!, (string)saved["fullscreen"]!));
        foreach (var list in new[] { "inventory", "events", "dialogs", "mode" }) Assert.Empty(saved[list]!.AsArray());
        Assert.Equal("First", g.Gm.sceneName);
    }

    [Fact]
    public void No_closes_the_box_changing_nothing_and_while_it_is_open_the_menu_below_does_not_answer()
    {
        using var g = new MenuGame(LongProgress);
        var before = g.SaveText;
        var play = g.Find("btnPlay").Transform.Position;

        g.Click("btnNewGame");
        g.Play($"clickat {play.X} {play.Y}");
        Assert.Equal("MenuMain", g.Engine.SceneName);
        Assert.Empty(g.Log);
        g.Click("btnNewGameNo");

        Assert.False(g.Shows("newGameBox"));
        Assert.Equal(before, g.SaveText);
        Assert.Equal(["money", "drum", "money"], g.Gm.settings.inventory);
    }
}
