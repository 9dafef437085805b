/*
 * Checks that the parts named by animation tracks exist in the templates those tracks will move.
 * The test cases come from the content folder: one list holds the template files, the other the
 * template and controller pairs that Instances digs out of the scene files. Both tests pass their
 * animators and controllers to Missing, which resolves each path from the animator's own
 * transform. All the broken paths are gathered before the assertion, so one failure lists them
 * together.
 */
using System.Text.Json;
using PaintersCat.Platform;
using PaintersCat.Platform.Animation;
using PaintersCat.Tests.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Characters;

/// <summary>
/// A rig's controller moves its parts by their paths, and a path that names no part animates nothing without a word:
/// a part renamed or moved in the template would leave a character frozen in that pose.
/// </summary>
public class RigControllerTests
{
    public static TheoryData<string> Templates()
    {
        // Sorting by ordinal keeps the cases in the same order whatever order the file system
        // returns.
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(SourceContent.Root, "templates"), "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    /// <summary>Each template with the controllers the scenes give its root instead of its own.</summary>
    public static TheoryData<string, string> TemplatesWithSceneControllers()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in Directory.GetFiles(Path.Combine(SourceContent.Root, "scenes"), "*.scene.json").Order(StringComparer.Ordinal))
        {
            // Instances reads the document lazily, so its results must be used up inside this
            // loop, before the document is disposed.
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // Distinct removes repeats within one scene, and the check on data removes pairs that
            // an earlier scene already gave. The casts to string make == compare text and not
            // object references.
            foreach (var (template, controller) in Instances(doc.RootElement).Distinct())
                if (!data.Any(row => (string)row[0] == template && (string)row[1] == controller)) data.Add(template, controller);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_track_of_a_templates_controller_finds_its_part(string template)
    {
        var w = new World(SourceContent.Root);
        var missing = new List<string>();
        // An animator may sit on any object of the template, so the whole tree is searched; OfType
        // drops the nulls from objects without one.
        foreach (var animator in Below(w.Engine.Scenes.Template(template)).Select(o => o.GetComponent<Animator>()).OfType<Animator>())
            missing.AddRange(Missing(animator, animator.Controller));
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }

    [Theory]
    [MemberData(nameof(TemplatesWithSceneControllers))]
    public void Every_track_of_a_controller_a_scene_gives_a_template_finds_its_part(string template, string controller)
    {
        var w = new World(SourceContent.Root);
        var root = w.Engine.Scenes.Template(template);
        var missing = Missing(root.GetComponent<Animator>()!, w.Engine.Scenes.Controller(controller)).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }

    /// <summary>
    /// A null controller yields nothing, and a track with an empty path is skipped because it names
    /// no part below the animator.
    /// </summary>
    private static IEnumerable<string> Missing(Animator animator, AnimatorController? controller)
    {
        if (controller == null) yield break;
        foreach (var state in controller.States)
            foreach (var track in state.Clip.Tracks)
                if (track.Path != "" && animator.Transform.Find(track.Path) == null)
                    yield return $"{animator.GameObject.Name}: {controller.Name} clip {state.Clip.Name} moves \"{track.Path}\"";
    }

    /// <summary>
    /// Walks the whole JSON tree and yields a pair wherever an object has a template and its set
    /// gives the Animator under the empty key a controller. If any link of that chain is absent,
    /// the object yields nothing itself.
    /// </summary>
    private static IEnumerable<(string, string)> Instances(JsonElement node)
    {
        if (node.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in node.EnumerateArray())
                foreach (var found in Instances(item)) yield return found;
            yield break;
        }
        if (node.ValueKind != JsonValueKind.Object) yield break;
        if (node.TryGetProperty("template", out var template)
            && node.TryGetProperty("set", out var set) && set.TryGetProperty("", out var own)
            && own.TryGetProperty("Animator", out var animator) && animator.TryGetProperty("controller", out var controller))
            yield return (template.GetString()!, controller.GetString()!);
        // The search goes on into an object that has just matched, so instances nested inside it
        // are found too.
        foreach (var p in node.EnumerateObject())
            foreach (var found in Instances(p.Value)) yield return found;
    }

    private static IEnumerable<GameObject> Below(GameObject o) =>
        new[] { o }.Concat(o.Transform.SelectMany(t => Below(t.GameObject)));
}
