/*
 * Guards the naming rule between scene files and art folders, in both directions. One test walks
 * the art folders and looks for a scene file of the same name; the other walks the scene files and
 * checks each picture path found in them. Both collect every offender before failing, so one run
 * lists them all.
 */
using System.Text.Json;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Data;

/// <summary>
/// A scene's own pictures live in the art folder named after it, under its group (the group of its script,
/// <c>src/PaintersCat/scenes/home/</c> → <c>art/home/HutDayOutside/</c>), so that a scene's files are found by its name.
/// </summary>
public class ArtFolderTests
{
    /// <summary>
    /// The group names come from the script folders, so a new group is covered without a change
    /// here.
    /// </summary>
    private static readonly string[] Groups =
        Directory.GetDirectories(Path.Combine(SourceContent.Root, "..", "src", "PaintersCat", "scenes")).Select(Path.GetFileName).ToArray()!;

    [Fact]
    public void Every_scene_art_folder_is_named_after_a_scene()
    {
        // With no groups found, the search below would find no strays and pass without checking
        // anything.
        Assert.NotEmpty(Groups);
        var strays = Groups.Where(g => Directory.Exists(Path.Combine(SourceContent.Root, "art", g)))
            .SelectMany(g => Directory.GetDirectories(Path.Combine(SourceContent.Root, "art", g)))
            .Where(d => !File.Exists(Path.Combine(SourceContent.Root, "scenes", Path.GetFileName(d) + ".scene.json")))
            .ToList();
        Assert.True(strays.Count == 0, "art folders named after no scene:\n" + string.Join("\n", strays));
    }

    [Fact]
    public void A_scene_draws_its_own_pictures_from_its_own_folder()
    {
        var wrong = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(SourceContent.Root, "scenes"), "*.scene.json"))
        {
            // Cuts the double ending, so HutDayOutside.scene.json becomes HutDayOutside.
            var scene = Path.GetFileName(file)[..^".scene.json".Length];
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var text in Texts(doc.RootElement))
            {
                var parts = text.Split('/');
                // A path such as home/HutDayOutside/x has three parts and must name this scene in
                // the second. One with only two parts, such as home/x, belongs to no single scene
                // and is let through.
                if (parts.Length > 2 && Groups.Contains(parts[0]) && parts[1] != scene) wrong.Add($"{scene}: {text}");
            }
        }
        Assert.True(wrong.Count == 0, "pictures from another scene's folder:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// Collects the string values at any depth. Property names are not looked at, and numbers,
    /// booleans and nulls give nothing. The results are produced lazily, so they must be read while
    /// the document is open.
    /// </summary>
    private static IEnumerable<string> Texts(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => [e.GetString()!],
        JsonValueKind.Array => e.EnumerateArray().SelectMany(Texts),
        JsonValueKind.Object => e.EnumerateObject().SelectMany(p => Texts(p.Value)),
        _ => [],
    };
}
