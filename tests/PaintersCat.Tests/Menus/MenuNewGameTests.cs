/*
 * Checks when the main menu offers a new game, when it asks first, and what starting one does to
 * the save. MenuGame runs the menu over the save text it is given; the tests press buttons by name
 * and read back the saved file, the labels and the engine's scene. Starting over from progress
 * goes through a yes/no box, while a save still at First with nothing collected shows no new game
 * button and gets no question.
 */
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Menus;

public class MenuNewGameTests
{
    /// <summary>
    /// All four lists are filled and the scene is not First, so anything the new game failed to
    /// reset would show. "money" is listed twice on purpose: the order and the repeats must survive
    /// when the answer is no.
    /// </summary>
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
        // Read before the box opens. The pointer is then sent to this spot by coordinates, so the
        // press lands where the play button lies under the box.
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

public class FirstLaunchMenuTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("""{"scene":"First","lang":"ru"}""")]
    public void With_nothing_to_lose_the_menu_offers_play_alone_and_the_column_closes_up(string? save)
    {
        using var g = new MenuGame(save);

        Assert.True(g.Shows("btnPlay"));
        Assert.False(g.Shows("btnNewGame"));
        var play = g.Find("btnPlay").Transform.Position.Y;
        var settings = g.Find("btnSettings").Transform.Position.Y;
        var exit = g.Find("btnExitGame").Transform.Position.Y;
        // Equal gaps between the three buttons show that the hidden one leaves no hole in the
        // column; a hole would make one gap larger than the other.
        Assert.Equal(play - settings, settings - exit, 3);
    }

    /// <summary>
    /// Each case departs from an untouched save in one place only, the scene or a single list, so
    /// any one of them must be enough to bring the warning.
    /// </summary>
    [Theory]
    [InlineData("""{"scene":"HutDay"}""")]
    [InlineData("""{"scene":"First","inventory":["chopper"]}""")]
    [InlineData("""{"scene":"First","events":["bridge"]}""")]
    [InlineData("""{"scene":"First","dialogs":["cat"]}""")]
    [InlineData("""{"scene":"First","mode":["ghostLeft"]}""")]
    public void Anything_saved_or_found_brings_back_the_new_game_with_its_warning(string save)
    {
        using var g = new MenuGame(save);

        Assert.True(g.Shows("btnPlay"));
        g.Click("btnNewGame");
        Assert.True(g.Shows("newGameBox"));
        Assert.Equal(MenuLabels.Text("en", "newGameAsk"), g.Label("boxQuestion"));
    }

    [Fact]
    public void A_new_game_asked_for_with_nothing_to_lose_starts_without_a_question()
    {
        using var content = new ContentCopy().WithFolders("art", "anim").WithEmptyScenes(["First"]);
        using var g = new MenuGame(null, content.Root);

        // The button is hidden in this state, so the method is called directly. The step after it
        // gives the scene change a frame to happen before the scene name is read.
        g.Menu.NewGame();
        g.Step();

        Assert.False(g.Shows("newGameBox"));
        Assert.Equal("First", g.Engine.SceneName);
    }
}
