/*
 * Runs the Settings component in a small scene written for the test, with a plain panel instead of
 * the real menu. The scene text goes into a copy of the content, a HeadlessHost loads it over an
 * empty data folder, and one script chooses a language, chooses a resolution and goes back. The
 * checks then read the shared GameManager.instance, the screen, the two panels and the save file.
 */
using PaintersCat.Platform;
using PaintersCat.Platform.Headless;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Menus;

public class SmallMenuBehaviourTests
{
    // A plain settings panel kept faded out in its file, over a main panel, with the game state beside it.
    private const string PanelScene = """
        {"objects":[
          {"name":"Main Camera","position":[0,0,-10],"components":[{"type":"Camera"}]},
          {"name":"GameManager","components":[{"type":"GameManager"}]},
          {"name":"main","active":false,"components":[]},
          {"name":"panel","components":[
            {"type":"Settings","go_Settings":"panel","go_MenuMain":"main","dropdownResolution":"panel/res","dropdownLanguage":"panel/lang"},
            {"type":"CanvasGroup","alpha":0},
            {"type":"UIOff","cg":"panel"}],
           "children":[
            {"name":"lang","position":[0,6],"components":[{"type":"BoxCollider2D","size":[6,1]},{"type":"Dropdown","target":"panel","method":"SetLang"}]},
            {"name":"res","position":[0,2],"components":[{"type":"BoxCollider2D","size":[6,1]},{"type":"Dropdown","target":"panel","method":"SetRes"}]},
            {"name":"back","position":[0,-8],"components":[{"type":"BoxCollider2D","size":[4,1]},{"type":"Button","target":"panel","method":"BtnBack"}]}]}]}
        """;

    [Fact]
    public void The_plain_settings_panel_shows_at_once_applies_a_resolution_ignores_a_language_and_goes_back_without_saving()
    {
        using var content = new ContentCopy().Write("scenes/PanelTest.scene.json", PanelScene);
        using var data = new TempFolder();
        var host = new HeadlessHost(content.Root, data.Path);
        // Set before the scene loads, because the resolution list is filled from these modes. The
        // repeated size must give one row.
        host.Screen.SupportedResolutions = [new(1280, 720), new(1920, 1080), new(1920, 1080)];
        host.Engine.LoadSceneNow("PanelTest");
        host.Step();
        // Taken after the first step, when the save file already exists, as the text that the
        // whole visit to the panel must leave unchanged.
        var saved = File.ReadAllText(data.File(GameManager.SaveFileName));

        // The scene file sets the alpha to 0, so 1 can only come from the components at start.
        Assert.Equal(1f, host.Engine.Find("panel")!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(["English", "Русский"], host.Engine.Find("lang")!.GetComponent<Dropdown>()!.Options);
        Assert.Equal(["1920x1080", "1280x720"], host.Engine.Find("res")!.GetComponent<Dropdown>()!.Options);
        // Row 1 is Русский in one list and 1280x720 in the other; only the second choice may have
        // an effect. Play gives null when all the lines succeeded.
        Assert.Null(host.Play("choose lang 1\nchoose res 1\nclick back\n"));

        Assert.Equal(("en", "Play"), (GameManager.instance.settings.lang, GameManager.instance.lang.menu.play));
        Assert.Equal((1280, 720, true), (host.Screen.Width, host.Screen.Height, host.Screen.FullScreen));
        // The main panel starts inactive in the scene file, so finding it active shows that going
        // back switched it on.
        Assert.True(host.Engine.Find("main")!.ActiveSelf);
        Assert.Null(host.Engine.Find("panel"));
        Assert.Equal(saved, File.ReadAllText(data.File(GameManager.SaveFileName)));
    }
}
