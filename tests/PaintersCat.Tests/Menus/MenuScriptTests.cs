/*
 * Runs autoplay scripts against the menu: menu.play through Program.Main, and single lines on a
 * MenuGame. The first test judges by the exit code and by the settings.json left in a temporary
 * folder, the second by the failure that Play returns.
 */
using System.Text.Json.Nodes;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Menus;

public class MenuScriptTests
{
    [Fact]
    public void From_a_fresh_data_folder_the_menu_script_switches_to_Russian_and_starts_a_new_game()
    {
        using var data = new TempFolder();
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "menu.play");

        Assert.Equal(0, Program.Main(["--headless", "--data-dir", data.Path, "--autoplay", script]));

        var save = JsonNode.Parse(File.ReadAllText(data.File("settings.json")))!;
        Assert.Equal(("First", "ru"), ((string)save["scene"]!, (string)save["lang"]!));
    }

    /// <summary>
    /// A null reason means the line must hold; any other text is a fragment that the reported
    /// reason must contain.
    /// </summary>
    [Theory]
    [InlineData("expect saved lang en\n", null)]
    [InlineData("expect saved lang ru\n", "has \"lang\": en, not ru")]
    [InlineData("expect saved events []\n", null)]
    [InlineData("expect saved volumeSound 1.0\n", null)]
    [InlineData("expect saved nothing x\n", "has no \"nothing\"")]
    public void A_saved_line_checks_the_save_file_as_written(string line, string? reason)
    {
        using var g = new MenuGame();

        var failure = g.Host.Play(line, new GameAutoplay());

        if (reason == null) Assert.Null(failure);
        else Assert.Contains(reason, failure!.Reason);
    }
}
