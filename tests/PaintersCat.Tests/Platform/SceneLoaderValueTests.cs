/*
 * Feeds small scenes to the loader and checks the values that reach fields, transforms and
 * references, or the message that stops the load. WithScenes writes them beside one Panel template
 * and opens a World; OneObject wraps a component list in a fixed set of objects that the reference
 * rows rely on. Two Show overloads turn the outcome into text, so a theory row can state it as one
 * string. The types at the end are what the JSON fills: files use their C# type and field names,
 * so renaming a member means changing the rows too.
 */
using System.Globalization;
using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Platform.Scenes;

namespace PaintersCat.Tests.Platform;

/// <summary>Field kinds a scene file sets, template overrides, references into the world and into copies, scene names.</summary>
public class SceneLoaderValueTests
{
    /// <summary>
    /// Position, rotation and scale all differ from the defaults, so an override that wrongly
    /// resets the values it doesn't mention shows up.
    /// </summary>
    private const string Panel = """
        { "name": "panel", "children": [
          { "name": "label", "position": [5, 5], "rotation": 10, "scale": [1.5, 1.5], "components": [ { "type": "UIText", "text": "plain" } ] } ] }
        """;

    private static World WithScenes(params (string Name, string Text)[] scenes)
    {
        var content = new ScratchContent(("templates/Panel.json", Panel));
        foreach (var (name, text) in scenes) content.Write(SceneLoader.SceneFile(name), text);
        return new World(content.Root);
    }

    /// <summary>
    /// Gives the paths "a", "b" and "b/c" to refer to. The doubled dollar sign makes single braces
    /// plain JSON and double ones a hole.
    /// </summary>
    private static string OneObject(string components) => $$"""{ "objects": [ { "name": "a", "components": [ {{components}} ] }, { "name": "b", "children": [ { "name": "c" } ] } ] }""";

    /// <summary>
    /// Taking a FormattableString puts off the formatting until the culture is chosen: a 2.5 placed
    /// directly in a hole comes out as "2.5" even where the machine writes a decimal comma.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Needs an arm for each field named in the rows; one without an arm throws with its name.
    /// Objects are shown by path, and an empty anchor as "null", so a dropped entry can't pass for
    /// an empty one.
    /// </summary>
    private static string Show(LoaderFieldKinds k, string field) => field switch
    {
        "tuning" => Inv($"{k.tuning.speed} {k.tuning.mood} {k.tuning.shade} [{string.Join(" ", k.tuning.beats)}]"),
        "heights" => Inv($"[{string.Join(" ", k.heights)}]"),
        "names" => $"[{string.Join(" ", k.names)}]",
        "counts" => $"[{string.Join(" ", k.counts)}]",
        "steps" => Inv($"[{string.Join(" ", k.steps.Select(s => $"{s.at}:{s.pose}"))}]"),
        "tint" => k.tint.ToString(),
        "targets" => $"[{string.Join(" ", k.targets.Select(t => t.Path))}]",
        "anchors" => $"[{string.Join(" ", k.anchors.Select(t => t?.GameObject.Path ?? "null"))}]",
        "texts" => $"[{string.Join(" ", k.texts.Select(t => t.GameObject.Path))}]",
        "offset" => Inv($"{k.offset.X} {k.offset.Y}"),
        _ => throw new ArgumentException(field),
    };

    /// <summary>
    /// Columns are field, JSON and the text from Show. Colour bytes are divided by 255: hex 80 is
    /// 128, giving 0.502, and hex 40 is 64, giving 0.251. Without an alpha, in either notation, it
    /// is 1. Lists keep the file's order, as [3, 1, 2] does.
    /// </summary>
    public static TheoryData<string, string, string> FieldKinds => new()
    {
        { "tuning", """{ "speed": 2.5, "mood": "calm", "shade": "#FF000080", "beats": [1, 2] }""", "2.5 calm (1, 0, 0, 0.502) [1 2]" },
        { "heights", "[4, 8.5]", "[4 8.5]" },
        { "names", """["one", "two"]""", "[one two]" },
        { "counts", "[3, 1, 2]", "[3 1 2]" },
        { "steps", """[ { "at": 0.5, "pose": 31 }, { "at": 2, "pose": 33 } ]""", "[0.5:31 2:33]" },
        { "tint", "\"#FF8000\"", "(1, 0.502, 0, 1)" },
        { "tint", "\"#ff800040\"", "(1, 0.502, 0, 0.251)" },
        { "tint", "[0.25, 0.5, 0.75]", "(0.25, 0.5, 0.75, 1)" },
        { "tint", "[0.25, 0.5, 0.75, 0.5]", "(0.25, 0.5, 0.75, 0.5)" },
        { "targets", """["b/c", "a", "b"]""", "[b/c a b]" },
        { "anchors", """["b", null, "b/c"]""", "[b null b/c]" },
        { "texts", """["a"]""", "[a]" },
        { "offset", "[1.5, -2]", "1.5 -2" },
    };

    [Theory]
    [MemberData(nameof(FieldKinds))]
    public void Each_kind_of_field_is_read_from_the_scene_file(string field, string json, string expected)
    {
        // The UIText is there for the "texts" row, whose path "a" must lead to an object that has
        // one.
        var w = WithScenes(("Kinds", OneObject($$"""{ "type": "UIText" }, { "type": "LoaderFieldKinds", "{{field}}": {{json}} }""")));
        w.Engine.LoadSceneNow("Kinds");
        Assert.Equal(expected, Show(w.Engine.Find("a")!.GetComponent<LoaderFieldKinds>()!, field));
    }

    /// <summary>
    /// Each row holds one fault. "# FF800" is as long as a valid "#FF8000", so checking the length
    /// alone would let it through. [1, "red", 0] has the right count but a wrong element, and [1,
    /// 1] the wrong count. In the "texts" row the object "b" exists but lacks the component.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFields => new()
    {
        { "tuning", """{ "speed": 1, "tempo": 2 }""", "LoaderTuning has no field \"tempo\"" },
        { "tuning", "[1]", "expected an object" },
        { "heights", """[4, "high"]""", "expected a number, found \"high\"" },
        { "heights", "4", "expected an array" },
        { "counts", "[1.5]", "expected a whole number" },
        { "steps", """[ { "at": "soon" } ]""", "expected a number" },
        { "tint", "\"#FF80\"", "a colour" },
        { "tint", "\"FF8000\"", "a colour" },
        { "tint", "\"# FF800\"", "a colour" },
        { "tint", """[1, "red", 0]""", "numbers from 0 to 1" },
        { "tint", "[1, 1]", "a colour" },
        { "targets", """["b/c", "b/missing"]""", "no object at \"b/missing\"" },
        { "targets", "\"b\"", "expected an array of object paths" },
        { "texts", """["b"]""", "\"b\" has no UIText" },
        { "offset", "[1, 2, 3]", "expected [x, y]" },
    };

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void A_field_of_the_wrong_shape_stops_the_load_naming_object_field_and_fault(string field, string json, string fragment)
    {
        var w = WithScenes(("Broken", OneObject($$"""{ "type": "LoaderFieldKinds", "{{field}}": {{json}} }""")));
        var e = Assert.Throws<SceneLoadException>(() => w.Engine.LoadSceneNow("Broken"));
        Assert.Contains("object \"a\"", e.Message);
        // The outer field is named even when the fault lies deeper, as with "tempo" inside tuning
        // or "at" inside a step.
        Assert.Contains("LoaderFieldKinds." + field, e.Message);
        Assert.Contains(fragment, e.Message);
    }

    private static string Show(GameObject panel)
    {
        // Taken by position, not by name, because one row renames the label.
        var t = panel.Transform.GetChild(0);
        var o = t.GameObject;
        return Inv($"{o.Name} {o.Tag} {o.ActiveSelf} ({t.LocalPosition.X} {t.LocalPosition.Y}) {t.LocalEulerAngles.Z} ({t.LocalScale.X} {t.LocalScale.Y} {t.LocalScale.Z})");
    }

    /// <summary>
    /// The first row changes nothing and gives the baseline; each other row should differ from it
    /// only in what it sets. The text reads name, tag, active flag, position, turn about z, scale.
    /// A rotation may be one number, meaning z, or all three angles. A scale of two numbers gets z
    /// = 1.
    /// </summary>
    public static TheoryData<string, string> Overrides => new()
    {
        { """{}""", "label Untagged True (5 5) 10 (1.5 1.5 1)" },
        { """{ "label": { "name": "caption" } }""", "caption Untagged True (5 5) 10 (1.5 1.5 1)" },
        { """{ "label": { "tag": "title" } }""", "label title True (5 5) 10 (1.5 1.5 1)" },
        { """{ "label": { "active": false } }""", "label Untagged False (5 5) 10 (1.5 1.5 1)" },
        { """{ "label": { "position": [-1, 2] } }""", "label Untagged True (-1 2) 10 (1.5 1.5 1)" },
        { """{ "label": { "rotation": 45 } }""", "label Untagged True (5 5) 45 (1.5 1.5 1)" },
        { """{ "label": { "rotation": [0, 0, -30] } }""", "label Untagged True (5 5) -30 (1.5 1.5 1)" },
        { """{ "label": { "scale": [2, 3] } }""", "label Untagged True (5 5) 10 (2 3 1)" },
        { """{ "label": { "scale": [2, 3, 4], "UIText": { "text": "x" } } }""", "label Untagged True (5 5) 10 (2 3 4)" },
    };

    [Theory]
    [MemberData(nameof(Overrides))]
    public void A_template_instance_changes_a_part_by_name_active_flag_position_turn_and_scale(string set, string expected)
    {
        // The instance gives no name of its own, so it keeps the template's, which the lookup
        // below uses.
        var w = WithScenes(("Over", $$"""{ "objects": [ { "template": "Panel", "set": {{set}} } ] }"""));
        w.Engine.LoadSceneNow("Over");
        Assert.Equal(expected, Show(w.Engine.Find("panel")!));
    }

    [Fact]
    public void The_instance_entry_itself_names_places_turns_scales_and_hides_the_copy_of_the_template()
    {
        // Shows both ways to change an instance's root: keys on the entry itself, and the "" key
        // under "set".
        var w = WithScenes(("Over", """
            { "objects": [ { "name": "left", "template": "Panel", "position": [3, 4], "rotation": 90, "scale": [2, 2], "active": false },
                           { "template": "Panel", "set": { "": { "name": "right", "position": [7, 0] } } } ] }
            """));
        w.Engine.LoadSceneNow("Over");
        // Roots lists inactive objects as well, and this one was loaded switched off.
        var left = w.Engine.Roots.Single(r => r.Name == "left");
        Assert.False(left.ActiveSelf);
        // Two numbers leave z at 0 for a position, but at 1 for a scale.
        Assert.Equal(new Vector3(3, 4, 0), left.Transform.LocalPosition);
        Assert.Equal(90f, left.Transform.LocalEulerAngles.Z);
        Assert.Equal(new Vector3(2, 2, 1), left.Transform.LocalScale);
        // Both instances were renamed, so nothing may still carry the template's name.
        Assert.Null(w.Engine.Find("panel"));
        Assert.Equal(7f, w.Engine.Find("right")!.Transform.Position.X);
        // Changing the root through "set" leaves the parts below it as the template has them.
        Assert.Equal("plain", w.Engine.Find("right")!.Transform.Find("label")!.GameObject.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void A_reference_to_an_object_that_survives_from_before_finds_it_by_name_among_the_roots()
    {
        var w = WithScenes(("Refers", """{ "objects": [ { "name": "a", "components": [ { "type": "LoaderFieldKinds", "targets": ["keeper", "keeper/pocket"] } ] } ] }"""));
        // A second survivor, made earlier, so that simply taking the first root would give the
        // wrong object.
        w.Engine.KeepAcrossScenes(w.Make("first"));
        var keeper = w.Make("keeper");
        var pocket = w.Make("pocket", parent: keeper);
        // Only the root is marked; the pocket survives as its child, and its path starts from the
        // keeper.
        w.Engine.KeepAcrossScenes(keeper);
        w.Engine.LoadSceneNow("Refers");
        Assert.Equal([keeper, pocket], w.Engine.Find("a")!.GetComponent<LoaderFieldKinds>()!.targets);
    }

    [Fact]
    public void A_reference_finds_the_scenes_own_object_before_a_survivor_of_the_same_name()
    {
        // The reference stands before the object it names, so paths can be resolved only after the
        // scene's objects are built.
        var w = WithScenes(("Own", """{ "objects": [ { "name": "a", "components": [ { "type": "LoaderFieldKinds", "targets": ["keeper"] } ] }, { "name": "keeper" } ] }"""));
        var survivor = w.Make("keeper");
        w.Engine.KeepAcrossScenes(survivor);
        w.Engine.LoadSceneNow("Own");
        var target = w.Engine.Find("a")!.GetComponent<LoaderFieldKinds>()!.targets.Single();
        // The name alone proves nothing, as both objects are called "keeper"; identity tells them
        // apart.
        Assert.NotSame(survivor, target);
        Assert.Equal("keeper", target.Name);
    }

    [Fact]
    public void A_reference_to_an_object_of_the_scene_being_left_is_refused()
    {
        var w = WithScenes(
            ("Old", """{ "objects": [ { "name": "lamp" } ] }"""),
            ("New", """{ "objects": [ { "name": "a", "components": [ { "type": "LoaderFieldKinds", "targets": ["lamp"] } ] } ] }"""));
        w.Engine.LoadSceneNow("Old");
        // The lamp is still in the world while the new scene loads, but it would go with the old
        // one. Only survivors may be referred to from outside the new scene.
        var e = Assert.Throws<SceneLoadException>(() => w.Engine.LoadSceneNow("New"));
        Assert.Contains("no object at \"lamp\"", e.Message);
        Assert.Equal("Old", w.Engine.SceneName);
        Assert.NotNull(w.Engine.Find("lamp"));
    }

    [Fact]
    public void A_copy_made_at_run_time_points_into_itself_inside_and_at_the_scene_outside()
    {
        // The holder refers to its child, to itself and to a label outside it, which covers the
        // cases a copy must tell apart.
        var w = WithScenes(("Room", """
            { "objects": [
              { "name": "room", "children": [
                { "name": "label", "components": [ { "type": "UIText" } ] },
                { "name": "holder", "components": [ { "type": "LoaderFieldKinds", "targets": ["room/holder/knob", "room/holder", "room/label"], "texts": ["room/label"] } ],
                  "children": [ { "name": "knob" } ] } ] } ] }
            """));
        w.Engine.LoadSceneNow("Room");
        var original = w.Engine.Find("holder")!;
        var copy = w.Engine.Instantiate(original, new Vector3(5, 0, 0));
        var kinds = copy.GetComponent<LoaderFieldKinds>()!;
        var label = w.Engine.Find("label")!;
        // References to the copied part are moved to the copy: knob to its own knob, holder to
        // itself. The label wasn't copied, so that reference stays.
        Assert.Equal([copy.Transform.Find("knob")!.GameObject, copy, label], kinds.targets);
        Assert.Same(label.GetComponent<UIText>(), kinds.texts.Single());
        // The original must keep its own knob, so rewriting the copy's references can't have
        // changed a shared list.
        Assert.NotSame(original.GetComponent<LoaderFieldKinds>()!.targets[0], kinds.targets[0]);
    }

    [Fact]
    public void A_scene_name_with_a_slash_is_refused_even_when_such_a_file_exists()
    {
        const string name = "rooms/Inner";
        // The file for the slashed name does exist, so the refusal comes from the name and not
        // from a missing file. The plain "Inner" would load without error if the loader merely
        // dropped the folder part.
        var w = WithScenes(("rooms/Inner", """{ "objects": [ { "name": "inner" } ] }"""), ("Inner", """{ "objects": [] }"""));
        Assert.False(w.Engine.Scenes.Exists(name));
        Assert.Throws<SceneLoadException>(() => w.Engine.LoadScene(name));
        Assert.Throws<SceneLoadException>(() => w.Engine.LoadSceneNow(name));
        Assert.Null(w.Engine.Find("inner"));
    }

    /// <summary>
    /// Two ways for a scene to ask for a template: the "template" key of an entry, and a reference
    /// with the "template:" prefix.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "template": "rooms/Panel" } ] }""")]
    [InlineData("""{ "objects": [ { "name": "a", "components": [ { "type": "LoaderFieldKinds", "targets": ["template:rooms/Panel"] } ] } ] }""")]
    public void A_template_name_with_a_slash_is_refused_even_when_such_a_file_exists(string scene)
    {
        // Builds its content directly because the template has to lie in a subfolder, where
        // WithScenes puts none.
        var w = new World(new ScratchContent(("templates/rooms/Panel.json", Panel), (SceneLoader.SceneFile("Uses"), scene)).Root);
        var e = Assert.Throws<SceneLoadException>(() => w.Engine.LoadSceneNow("Uses"));
        Assert.Contains("bad template name \"rooms/Panel\"", e.Message);
        // Asking the loader directly must be refused too, without a scene in between.
        Assert.Throws<SceneLoadException>(() => w.Engine.Scenes.Template("rooms/Panel"));
    }
}

/// <summary>One field of every kind a scene file can set.</summary>
public sealed class LoaderFieldKinds : Behaviour
{
    public LoaderTuning tuning = new();
    /// <summary>
    /// Arrays and lists both occur among these fields, so the loader has to be able to fill either.
    /// </summary>
    public float[] heights = [];
    public string[] names = [];
    public List<int> counts = new();
    public LoaderPoseStep[] steps = [];
    public Color tint = Color.White;
    public List<GameObject> targets = new();
    /// <summary>
    /// The elements may be null: a null in the file keeps its place, so [b null b/c] has three
    /// entries.
    /// </summary>
    public Transform?[] anchors = [];
    public List<UIText> texts = new();
    public Vector2 offset;
}

/// <summary>
/// Filled from a nested object. The type's name appears in the message for an unknown key, and one
/// of the broken rows expects it.
/// </summary>
public sealed class LoaderTuning
{
    public float speed;
    public string mood = "";
    public Color shade;
    public int[] beats = [];
}

/// <summary>
/// Element type of the steps array; each JSON object in the list becomes one of these.
/// </summary>
public sealed class LoaderPoseStep
{
    public float at;
    public int pose;
}
