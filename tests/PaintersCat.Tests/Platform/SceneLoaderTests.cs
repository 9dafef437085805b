/*
 * Runs scene loading end to end on JSON written to a scratch content folder, and then on the
 * packaged content. WithScenes writes the given scenes beside a Panel template and opens a World
 * there; the tests load by bare scene name and inspect the objects built. Tests of refused loads
 * first load "Good", because a failed load must leave the current scene standing.
 * PackagedContentTests takes the real content folder instead, and builds the scenes and templates
 * its loader lists, gathering the failures.
 */
using PaintersCat.Platform;
using PaintersCat.Platform.Scenes;

namespace PaintersCat.Tests.Platform;

public class SceneLoaderTests
{
    /// <summary>
    /// The path in "caption" yields the UIText on that object, as the field's type asks, while
    /// "target" yields the object itself. Keys under "set" are paths inside the instance, with ""
    /// for its root: the tag lands on panel and the new text on its label.
    /// </summary>
    private const string Good = """
        { "objects": [
          { "name": "Main Camera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] },
          { "name": "menu", "children": [
              { "name": "caption", "components": [ { "type": "UIText", "text": "hi" } ] },
              { "name": "list", "components": [ { "type": "Dropdown", "caption": "menu/caption", "target": "menu" } ] }
          ] },
          { "name": "panel", "template": "Panel", "position": [3, 0],
            "set": { "label": { "UIText": { "text": "changed" } }, "": { "tag": "bag" } } }
        ] }
        """;

    /// <summary>
    /// The button's empty target path means the template's own root, which lets the tests see
    /// whether each instance and copy points to itself or to another.
    /// </summary>
    private const string Panel = """
        { "name": "panel", "components": [ { "type": "BoxCollider2D", "size": [4, 2] } ],
          "children": [ { "name": "label", "components": [ { "type": "UIText", "text": "plain" } ] },
                        { "name": "ok", "components": [ { "type": "Button", "target": "", "method": "Close" } ] } ] }
        """;

    private static World WithScenes(params (string Name, string Text)[] scenes)
    {
        var content = new ScratchContent(("templates/Panel.json", Panel), ("art/pic.svg", ScratchContent.SmallSvg));
        // SceneFile turns a bare name into the path under the content root, so tests and loader
        // agree on where a scene lies.
        foreach (var (name, text) in scenes) content.Write(SceneLoader.SceneFile(name), text);
        return new World(content.Root);
    }

    [Fact]
    public void A_scene_is_built_with_references_templates_and_overrides()
    {
        var w = WithScenes(("Good", Good));
        w.Engine.LoadSceneNow("Good");
        var list = w.Engine.Find("list")!.GetComponent<Dropdown>()!;
        Assert.Same(w.Engine.Find("caption")!.GetComponent<UIText>(), list.Caption);
        Assert.Same(w.Engine.Find("menu"), list.Target);
        var panel = w.Engine.Find("panel")!;
        Assert.Equal("bag", panel.Tag);
        Assert.Equal(3f, panel.Transform.Position.X);
        Assert.Equal("changed", panel.Transform.Find("label")!.GameObject.GetComponent<UIText>()!.Text);
        // The empty path was resolved against this instance, not against the template it was built
        // from.
        Assert.Same(panel, panel.Transform.Find("ok")!.GameObject.GetComponent<Button>()!.Target);
    }

    [Fact]
    public void A_copy_of_a_template_instance_points_into_itself()
    {
        var w = WithScenes(("Good", Good));
        w.Engine.LoadSceneNow("Good");
        var copy = w.Engine.Instantiate(w.Engine.Find("panel")!, new System.Numerics.Vector3(-8, 1, 0));
        Assert.NotSame(w.Engine.Find("panel"), copy);
        // The button's target has to follow the copy. Had the reference been carried over
        // unchanged, it would still be the first panel.
        Assert.Same(copy, copy.Transform.Find("ok")!.GameObject.GetComponent<Button>()!.Target);
        Assert.Equal(-8f, copy.Transform.Position.X);
        // The template is held as an object outside the world; only what is instantiated from it
        // becomes active there.
        var proto = w.Engine.Scenes.Template("Panel");
        Assert.False(proto.IsInWorld);
        var fromTemplate = w.Engine.Instantiate(proto, new System.Numerics.Vector3(1, 2, 0));
        Assert.True(fromTemplate.ActiveInHierarchy);
        // "plain", not "changed": the scene's override touched its own instance and left the
        // shared template as written.
        Assert.Equal("plain", fromTemplate.Transform.Find("label")!.GameObject.GetComponent<UIText>()!.Text);
    }

    /// <summary>
    /// Each row pairs a faulty scene with pieces its message must contain. A nested object is named
    /// by its path, as "a/b". In the Dropdown row the path "a" does lead to an object, but one
    /// without the UIText the field needs. The last row is cut off in mid-object and must still
    /// surface as a SceneLoadException, not as the parser's own.
    /// </summary>
    public static TheoryData<string, string[]> BrokenScenes => new()
    {
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Nonsense" } ] } ] }""", ["Broken.scene.json", "\"a\"", "unknown component type \"Nonsense\""] },
        { """{ "objects": [ { "name": "a", "children": [ { "name": "b", "components": [ { "type": "UIText", "txt": "x" } ] } ] } ] }""", ["\"a/b\"", "UIText has no field \"txt\""] },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "UIText", "fontSize": "big" } ] } ] }""", ["\"a\"", "UIText.fontSize", "a number"] },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Button", "target": "nowhere/x" } ] } ] }""", ["\"a\"", "no object at \"nowhere/x\""] },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Dropdown", "caption": "a" } ] } ] }""", ["\"a\"", "has no UIText"] },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "SpriteRenderer", "sprite": "missing/pic" } ] } ] }""", ["\"a\"", "art/missing/pic.svg"] },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "SpriteRenderer", "sortingLayer": "Sky" } ] } ] }""", ["\"a\"", "unknown sorting layer \"Sky\""] },
        { """{ "objects": [ { "name": "a", "colour": "red" } ] }""", ["\"a\"", "unknown key \"colour\""] },
        { """{ "objects": [ { "tag": "x" } ] }""", ["needs a \"name\""] },
        { """{ "objects": [ { "name": "a", "position": [1] } ] }""", ["\"a\"", "position"] },
        { """{ "objects": [ { "name": "a", "template": "NoSuch" } ] }""", ["no template named \"NoSuch\""] },
        { """{ "objects": [ { "name": "p", "template": "Panel", "set": { "missing": { "active": false } } } ] }""", ["\"p\"", "\"missing\""] },
        { """{ "objects": [ { "name": "a", "components": [ { "type": "Animator", "controller": "nope" } ] } ] }""", ["anim/nope"] },
        { """{ "objects": [ { "name": "a" } ], "extra": 1 }""", ["unknown key \"extra\""] },
        { """{ "objects": [ { "name": "a" """, ["not valid JSON"] },
    };

    [Theory]
    [MemberData(nameof(BrokenScenes))]
    public void A_broken_scene_names_its_file_and_object_and_leaves_the_current_scene_whole(string text, string[] fragments)
    {
        var w = WithScenes(("Good", Good), ("Broken", text));
        w.Engine.LoadSceneNow("Good");
        // Throws accepts only this exact type, so another exception escaping from the loader fails
        // the row.
        var e = Assert.Throws<SceneLoadException>(() => w.Engine.LoadSceneNow("Broken"));
        Assert.Contains("scenes/Broken.scene.json", e.Message);
        foreach (var f in fragments) Assert.Contains(f, e.Message);
        Assert.Equal("Good", w.Engine.SceneName);
        Assert.NotNull(w.Engine.Find("caption"));
        // Many of the broken scenes contain an "a"; finding one here would mean a half-built scene
        // had been left in the world.
        Assert.Null(w.Engine.Find("a"));
    }

    [Fact]
    public void An_unknown_scene_is_refused_at_once_and_the_scene_stays()
    {
        var w = WithScenes(("Good", Good));
        w.Engine.LoadSceneNow("Good");
        // The refusal comes from the call itself, though an accepted change would wait for the end
        // of the frame.
        Assert.Throws<SceneLoadException>(() => w.Engine.LoadScene("Elsewhere"));
        Assert.Throws<SceneLoadException>(() => w.Engine.LoadScene("../Good"));
        // A change wrongly queued by either refused call would be carried out in this step.
        w.Step();
        Assert.Equal("Good", w.Engine.SceneName);
    }

    [Fact]
    public void A_scene_change_happens_at_the_end_of_the_frame_and_keeps_survivors()
    {
        var w = WithScenes(("Good", Good), ("Other", """{ "objects": [ { "name": "other" } ] }"""));
        w.Engine.LoadSceneNow("Good");
        var keeper = w.Make("keeper");
        // Must precede the change; the caption, which isn't marked, goes with its scene.
        w.Engine.KeepAcrossScenes(keeper);
        w.Engine.LoadScene("Other");
        // LoadScene has only asked for the change, so the old objects stay usable for the rest of
        // the frame.
        Assert.NotNull(w.Engine.Find("caption"));
        w.Step();
        Assert.Equal("Other", w.Engine.SceneName);
        Assert.Null(w.Engine.Find("caption"));
        Assert.Same(keeper, w.Engine.Find("keeper"));
    }
}

public class PackagedContentTests
{
    [Fact]
    public void Every_scene_and_template_in_the_content_folder_builds()
    {
        var w = new World(TestPaths.Content);
        // Messages are collected instead of stopping at the first, so one run shows every scene
        // and template that fails to load.
        var problems = new List<string>();
        foreach (var scene in w.Engine.Scenes.SceneNames)
        {
            try { w.Engine.Scenes.Check(scene); }
            catch (SceneLoadException e) { problems.Add(e.Message); }
        }
        foreach (var template in w.Engine.Scenes.TemplateNames)
        {
            try { w.Engine.Scenes.Template(template); }
            catch (SceneLoadException e) { problems.Add(e.Message); }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // An empty or misplaced content folder would leave both loops idle and the problem list
        // empty; a known scene name rules that out.
        Assert.Contains("Demo", w.Engine.Scenes.SceneNames);
    }
}
