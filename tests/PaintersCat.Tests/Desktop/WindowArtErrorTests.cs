/*
 * Launches a copy of the game on a small scene with one good sprite and one bad one, and checks
 * how the run ends. Each case swaps its own art name into the scene and writes that name's SVG
 * beside it, or leaves the file out. The run must end with exit code 2, name the art file in its
 * error output and leave no screenshot.
 */
namespace PaintersCat.Tests.Desktop;

/// <summary>Art that cannot be drawn stops the scene load with the file's name, before any frame shows.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowArtErrorTests(DesktopDisplay display)
{
    /// <summary>
    /// The bad sprite sits on an inactive object, so its art must be checked even though nothing
    /// would draw it. Replace is case-sensitive and swaps every "ART", so keep those capitals out
    /// of the rest of the JSON.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "name": "Main Camera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] },
          { "name": "good", "components": [ { "type": "SpriteRenderer", "sprite": "windowtest/square" } ] },
          { "name": "hidden", "active": false, "components": [ { "type": "SpriteRenderer", "sprite": "broken/ART" } ] }
        ] }
        """;

    [SkippableTheory]
    [InlineData("torn", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 54 54\"><rect width=\"5\"", "art/broken/torn.svg")]
    [InlineData("page", "<html><body>a page, not a picture</body></html>", "art/broken/page.svg")]
    [InlineData("gone", null, "art/broken/gone.svg")]
    public void A_broken_or_missing_art_file_ends_the_run_naming_the_file(string art, string? svg, string named)
    {
        Skip.If(display.Name == null, display.Missing);
        var files = new List<(string, string)> { ("scenes/ArtErrorTest.scene.json", Scene.Replace("ART", art)) };
        // A null svg writes no file, so the "gone" scene points at art that does not exist.
        if (svg != null) files.Add(($"art/broken/{art}.svg", svg));
        var game = new GameCopy(files.ToArray());
        var run = GameProcess.Run(display.Name!, game.GameDll, "--scene", "ArtErrorTest", "--screenshot", Path.Combine(game.Root, "x.png"));
        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains(named, run.Errors);
        Assert.False(File.Exists(Path.Combine(game.Root, "x.png")), "no frame is drawn from a scene that did not load");
    }
}
