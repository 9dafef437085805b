using System.Xml.Linq;
using PaintersCat.Platform;
using PaintersCat.Tests.Robustness;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Menus;

/// <summary>The one version of the game: the build's, what --version prints, what the main menu shows.</summary>
public sealed class GameVersionTests
{
    /// <summary>The version as Directory.Build.props holds it, the one place it is written.</summary>
    private static string Declared()
    {
        var props = Path.Combine(SourceContent.Root, "..", "Directory.Build.props");
        return XDocument.Load(props).Descendants("Version").Single().Value;
    }

    [Fact]
    public void The_build_carries_the_declared_version_and_nothing_else()
    {
        // A build number or a commit hash stuck on would make the menu, --version and the archive names disagree.
        Assert.Equal(Declared(), GameVersion.Text);
    }

    [Fact]
    public void Version_prints_the_name_and_version_and_exits_0_without_a_display()
    {
        using var folder = new TempFolder();
        var run = ChildGame.Run(folder.Path, new Dictionary<string, string?> { ["DISPLAY"] = null, ["XDG_DATA_HOME"] = folder.Path }, "--version");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Errors}");
        Assert.Equal([$"The Painter's Cat {Declared()}"], ChildGame.Lines(run.Output));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_main_menu_shows_the_version_small_in_its_lower_right_corner()
    {
        using var menu = new MenuGame();
        Assert.Equal("v" + Declared(), menu.Label("version"));
        var label = menu.Find("version");
        var text = label.GetComponent<UIText>()!;
        var position = label.Transform.Position;
        Assert.InRange(position.X + text.Size.X / 2, 14, 16);
        Assert.InRange(position.Y - text.Size.Y / 2, -9, -8);
        Assert.True(text.FontSize < 30, $"a small label, not {text.FontSize}");
    }
}
