/*
 * Checks that the short forms allowed in scene and controller files build what the long forms
 * would: a rectangle given by size, a reference left out, a controller written as changes to
 * another. With writes files into scratch content and opens a World; Scene wraps objects as the
 * scene "S", which the test must then load, and Controller reads a child controller placed beside
 * Base. The last test compares two controllers from the project's source content.
 */
using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Platform.Animation;
using PaintersCat.Platform.Scenes;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Platform;

/// <summary>A component a scene holds one of, as the HUD is: fields of its type left out of a file point to it.</summary>
[OnePerScene]
public sealed class ShorthandDesk : Behaviour;

/// <summary>
/// The desk field is of a one-per-scene type and is filled when left out; the other field is an
/// ordinary reference and stays null.
/// </summary>
public sealed class ShorthandClerk : Behaviour
{
    public ShorthandDesk? desk;
    public GameObject? other;
}

/// <summary>What scene and controller files may leave out, and that leaving it out builds what writing it out would.</summary>
public class SceneShorthandTests
{
    /// <summary>
    /// Carries a desk and a clerk together, so placing it twice puts two desks in one scene.
    /// </summary>
    private const string Office = """
        {"name": "office", "components": [{"type": "ShorthandDesk"}], "children": [{"name": "clerk", "components": [{"type": "ShorthandClerk"}]}]}
        """;

    /// <summary>
    /// Has a clerk but no desk, so the reference can only be filled from the scene the template is
    /// placed in.
    /// </summary>
    private const string Counter = """{"name": "counter", "components": [{"type": "ShorthandClerk"}]}""";

    private static World With(params (string Name, string Text)[] files)
    {
        var content = new ScratchContent(("templates/Office.json", Office), ("templates/Counter.json", Counter), ("art/pic.svg", ScratchContent.SmallSvg));
        foreach (var (name, text) in files) content.Write(name, text);
        return new World(content.Root);
    }

    private static World Scene(string objects) => With(("scenes/S.scene.json", $$"""{"objects": [{{objects}}]}"""));

    /// <summary>
    /// Finds the root by name and walks the rest from there. The limit of two keeps a longer
    /// remainder whole: "hq/clerk" gives "hq" and "clerk", and "a/b/c" would give "a" and "b/c".
    /// </summary>
    private static ShorthandClerk Clerk(World w, string path)
    {
        var parts = path.Split('/', 2);
        var root = w.Engine.Find(parts[0])!;
        return (parts.Length == 1 ? root : root.Transform.Find(parts[1])!.GameObject).GetComponent<ShorthandClerk>()!;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, -0.25f)]
    public void A_rectangle_by_size_and_offset_is_the_polygon_of_its_four_corners(float ox, float oy)
    {
        // The long form adds the offset to each corner by hand. For (1.5, -0.25) the local corners
        // run from (-0.5, -1.25) to (3.5, 0.75).
        var w = Scene($$"""
            {"name": "spelled", "position": [2, 1], "scale": [2, 1], "components": [{"type": "PolygonCollider2D",
              "points": [[{{-2 + ox}}, {{-1 + oy}}], [{{2 + ox}}, {{-1 + oy}}], [{{2 + ox}}, {{1 + oy}}], [{{-2 + ox}}, {{1 + oy}}]]}]},
            {"name": "short", "position": [2, 1], "scale": [2, 1], "components": [{"type": "PolygonCollider2D", "size": [4, 2], "offset": [{{ox}}, {{oy}}]}]}
            """);
        w.Engine.LoadSceneNow("S");
        var spelled = w.Engine.Find("spelled")!.GetComponent<PolygonCollider2D>()!;
        var shorter = w.Engine.Find("short")!.GetComponent<PolygonCollider2D>()!;
        Assert.Equal(spelled.Bounds, shorter.Bounds);
        // Size is in local units: still 4 by 2, though the object's scale doubles the width in the
        // world.
        Assert.Equal(new Vector2(4, 2), shorter.Size);
        // Without an offset the shape covers x from -2 to 6 and y from 0 to 2, so the half-unit
        // grid has points inside, outside and exactly on the edges. The two forms must agree on
        // the edges as well.
        for (var x = -5f; x <= 9f; x += 0.5f)
            for (var y = -2f; y <= 4f; y += 0.5f)
                Assert.True(spelled.OverlapPoint(new(x, y)) == shorter.OverlapPoint(new(x, y)), $"({x}, {y})");
    }

    [Fact]
    public void A_field_of_the_one_per_scene_type_left_out_points_to_the_scene_s_one_and_a_written_one_stands()
    {
        // Covers leaving the field out and writing null, each in a plain object and through a
        // template. A written null is a value of its own and must not be filled in.
        var w = Scene("""
            {"name": "office", "components": [{"type": "ShorthandDesk"}]},
            {"name": "left", "components": [{"type": "ShorthandClerk"}]},
            {"name": "none", "components": [{"type": "ShorthandClerk", "desk": null}]},
            {"name": "placed", "template": "Counter"},
            {"name": "emptied", "template": "Counter", "set": {"": {"ShorthandClerk": {"desk": null}}}}
            """);
        w.Engine.LoadSceneNow("S");
        var desk = w.Engine.Find("office")!.GetComponent<ShorthandDesk>();
        Assert.Same(desk, Clerk(w, "left").desk);
        Assert.Null(Clerk(w, "none").desk);
        Assert.Same(desk, Clerk(w, "placed").desk);
        Assert.Null(Clerk(w, "emptied").desk);
        // Left out just as the desk was, but its type isn't marked as one per scene.
        Assert.Null(Clerk(w, "left").other);
    }

    [Fact]
    public void A_template_placed_in_a_scene_takes_the_scene_s_one_and_a_copy_made_later_takes_the_live_one()
    {
        // The lone clerk stands before the template that brings the desk, so the desk can't be
        // looked up while objects are still being built in file order.
        var w = Scene("""{"name": "clerkAlone", "components": [{"type": "ShorthandClerk"}]}, {"name": "hq", "template": "Office"}""");
        w.Engine.LoadSceneNow("S");
        var desk = w.Engine.Find("hq")!.GetComponent<ShorthandDesk>();
        Assert.Same(desk, Clerk(w, "clerkAlone").desk);
        Assert.Same(desk, Clerk(w, "hq/clerk").desk);
        var copy = w.Engine.Instantiate(w.Engine.Find("clerkAlone")!, Vector3.Zero);
        Assert.Same(desk, copy.GetComponent<ShorthandClerk>()!.desk);
    }

    [Fact]
    public void Without_one_the_field_stays_empty_and_with_two_the_load_names_both()
    {
        var w = Scene("""{"name": "clerk", "components": [{"type": "ShorthandClerk"}]}""");
        w.Engine.LoadSceneNow("S");
        Assert.Null(Clerk(w, "clerk").desk);

        // Each clerk has a desk within its own template, yet the nearest one isn't picked: two in
        // the scene make the missing reference ambiguous, and the message must name both holders.
        var two = Scene("""{"name": "a", "template": "Office"}, {"name": "b", "template": "Office"}""");
        var e = Assert.Throws<SceneLoadException>(() => two.Engine.LoadSceneNow("S"));
        Assert.Contains("ShorthandClerk.desk", e.Message);
        Assert.Contains("\"a\"", e.Message);
        Assert.Contains("\"b\"", e.Message);
    }

    /// <summary>
    /// Supplies what the child controllers keep or replace: a looping clip with two tracks, and a
    /// clip with two keys and an event. The empty path stands for the animated object itself.
    /// </summary>
    private const string Base = """
        {"parameters": {"position": 0}, "default": "stand",
         "states": [{"name": "stand", "when": {"position": 0}, "clip": "stand"}, {"name": "walk", "when": {"position": 1}, "clip": "walk"}],
         "clips": {
           "stand": {"length": 1.0, "loop": true, "tracks": [{"path": "bag", "property": "active", "keys": [[0.0, true]]}, {"path": "", "property": "y", "keys": [[0.0, 1.0]]}]},
           "walk": {"length": 0.5, "tracks": [{"path": "", "property": "x", "keys": [[0.0, 0.0], [0.5, 2.0]]}], "events": [{"time": 0.5, "method": "Step"}]}}}
        """;

    /// <summary>
    /// The file is called "child" unless told otherwise, so a base of "child" makes it refer to
    /// itself.
    /// </summary>
    private static AnimatorController Controller(string text, string name = "child") =>
        With(("anim/base.json", Base), ($"anim/{name}.json", text)).Engine.Scenes.Controller(name);

    [Fact]
    public void A_controller_written_as_another_with_changes_changes_only_what_it_names()
    {
        // States are matched by name, clips by key and tracks by path and property. A match is
        // replaced or changed in place, and anything new is added at the end.
        var c = Controller("""
            {"base": "base", "parameters": {"mood": 0},
             "states": [{"name": "walk", "when": {"position": 1}, "clip": "walk", "speed": 2.0}, {"name": "sulk", "when": {"mood": 1}, "clip": "sulk"}],
             "clips": {"stand": {"tracks": [{"path": "bag", "property": "active", "keys": [[0.0, false]]}, {"path": "bag", "property": "alpha", "keys": [[0.0, 0.5]]}]},
                       "walk": {"events": []},
                       "sulk": {"length": 2.0, "tracks": [{"path": "", "property": "rotation", "keys": [[0.0, 5.0]]}]}}}
            """);
        Assert.Equal(["position", "mood"], c.Parameters.Keys);
        Assert.Equal(["stand", "walk", "sulk"], c.States.Select(s => s.Name));
        Assert.Equal(2f, c.States[1].Speed);
        var stand = c.States[0].Clip;
        // The child's "stand" doesn't mention looping, so the base's setting has to come through.
        Assert.True(stand.Loop);
        // The bag's active track keeps its first place with new keys, y is untouched and alpha is
        // appended. The entry " Y" begins with a space because its path is empty.
        Assert.Equal(["bag Active", " Y", "bag Alpha"], stand.Tracks.Select(t => $"{t.Path} {t.Property}"));
        // Flags are stored as numbers: false in the child gives 0, where the base had true.
        Assert.Equal(0f, stand.Tracks[0].Keys[0].Value);
        Assert.Equal(1f, stand.Tracks[1].Keys[0].Value);
        // An empty list written in the child clears the base's events, while the tracks it leaves
        // out are kept, as the next check shows.
        Assert.Empty(c.States[1].Clip.Events);
        Assert.Equal(2f, c.States[1].Clip.Tracks[0].Keys[1].Value);
    }

    /// <summary>
    /// In turn: a base with no file, a controller based on itself, a base that isn't a name, and a
    /// state that plays a clip found in neither file.
    /// </summary>
    [Theory]
    [InlineData("""{"base": "nothing"}""", "anim/nothing.json")]
    [InlineData("""{"base": "child"}""", "circle")]
    [InlineData("""{"base": 3}""", "must name a controller")]
    [InlineData("""{"base": "base", "states": [{"name": "stand", "clip": "missing"}]}""", "\"missing\"")]
    public void A_bad_base_or_change_stops_the_load_naming_the_file(string text, string fragment)
    {
        var e = Assert.Throws<SceneLoadException>(() => Controller(text));
        // The controller that was asked for must be named even when the fault is a missing base
        // file.
        Assert.Contains("anim/child.json", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void The_cat_without_its_bag_is_the_cat_with_the_bag_hidden_in_three_clips_and_in_the_people_form()
    {
        var scenes = new World(SourceContent.Root).Engine.Scenes;
        var cat = scenes.Controller("cat");
        var noBag = scenes.Controller("catNoBag");
        // States are paired by position below, and Zip stops at the shorter list, so the names
        // must match first.
        Assert.Equal(cat.States.Select(s => s.Name), noBag.States.Select(s => s.Name));
        var changed = new List<string>();
        foreach (var (a, b) in cat.States.Zip(noBag.States))
            foreach (var (ta, tb) in a.Clip.Tracks.Zip(b.Clip.Tracks, (x, y) => (x, y)))
            {
                // Tracks are paired by position too; comparing keys means something only if both
                // animate the same property of the same part.
                Assert.Equal((ta.Path, ta.Property), (tb.Path, tb.Property));
                if (!ta.Keys.SequenceEqual(tb.Keys)) changed.Add($"{a.Clip.Name} {ta.Path} {ta.Property} {tb.Keys[0].Value}");
            }
        // The list follows the states, so a clip is reported once for each state that plays it:
        // "stand" three times, "takeBag" twice. A first value of 0 means the bag is hidden, and a
        // change to any other track would add an entry and fail.
        Assert.Equal(
            [
                "stand rig/bag Active 0", "walk rig/bag Active 0", "takeBag rig/bag Active 0", "takeBag rig/bag Active 0", "stand rig/bag Active 0",
                "becomePeople people/bag Active 0", "peopleStand people/bag Active 0", "peopleWalk people/bag Active 0",
                "toCat rig/bag Active 0", "stand rig/bag Active 0",
            ],
            changed);
    }
}
