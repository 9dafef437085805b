/*
 * Measures the exit box of the HUD and the new game box of the menu and compares them as plain
 * values. Read finds the parts of one box by path and turns each into a Part, placed relative to
 * its panel, so boxes standing in different scenes can be compared. ExitQuestion and
 * NewGameQuestion each start their own game, read the box and dispose the game before returning,
 * which works because the records keep only strings and numbers.
 */
using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Menus;

/// <summary>
/// Every yes/no question of the game (the HUD's way back to the menu, the menu's new game) is asked in one
/// box: the same panel, heading, question, answer buttons and seal, in the same places.
/// </summary>
public class QuestionBoxTests
{
    /// <summary>
    /// Being a record, it compares by value, so one Assert.Equal covers all the parts of a box.
    /// Texts are left out on purpose, as the two questions are worded differently.
    /// </summary>
    private sealed record Part(string Sprite, Vector2 Offset, Vector2 Size, float FontSize);

    private sealed record QuestionBox(Part Panel, Part Title, Part Question, Part Yes, Part No, Part YesLabel, Part NoLabel, Part Seal);

    private static Part PartOf(Engine engine, string path, Vector3 centre)
    {
        // Find is tried first; the fallback is needed because a closed box is not found among the
        // active objects.
        var o = engine.Find(path) ?? FindHidden(engine, path);
        var image = o.GetComponent<UIImage>();
        var text = o.GetComponent<UIText>();
        // A part must carry an image or a text. With neither, element is null and reading its Size
        // throws.
        var element = (UIElement?)image ?? text!;
        var p = o.Transform.Position - centre;
        // Offsets are rounded to two decimals so that float noise from different panel positions
        // does not count as a difference, while sizes and font sizes must match exactly. A part
        // without an image gets an empty sprite name, one without a text a font size of 0.
        return new Part(image?.Sprite?.Name ?? "", new Vector2(MathF.Round(p.X, 2), MathF.Round(p.Y, 2)), element.Size, text?.FontSize ?? 0);
    }

    /// <summary>The boxes are closed until asked for: found by path among all objects, shown or not.</summary>
    private static GameObject FindHidden(Engine engine, string path)
    {
        foreach (var root in engine.Roots)
        {
            // The slash before the path makes the match start at a whole name: "newGameBox/seal"
            // fits "menu/newGameBox/seal" but not "menu/oldnewGameBox/seal".
            var found = Walk(root).FirstOrDefault(o => o.Path == path || o.Path.EndsWith("/" + path, StringComparison.Ordinal));
            if (found != null) return found;
        }
        throw new InvalidOperationException($"no \"{path}\"");
    }

    /// <summary>
    /// Yields the object itself, then its children depth first, so a parent comes before anything
    /// inside it.
    /// </summary>
    private static IEnumerable<GameObject> Walk(GameObject o) => new[] { o }.Concat(o.Transform.SelectMany(t => Walk(t.GameObject)));

    private static QuestionBox Read(Engine engine, string panel, string title, string question, string yes, string no, string seal)
    {
        var centre = FindHidden(engine, panel).Transform.Position;
        Part P(string path) => PartOf(engine, path, centre);
        // The label is the first child of its button and is looked up through the button, so its
        // name may differ between the boxes. Adding another child before it would make this read
        // the wrong part.
        return new QuestionBox(P(panel), P(title), P(question), P(yes), P(no), P(yes + "/" + FindHidden(engine, yes).Transform.GetChild(0).GameObject.Name),
            P(no + "/" + FindHidden(engine, no).Transform.GetChild(0).GameObject.Name), P(seal));
    }

    private static QuestionBox ExitQuestion()
    {
        using var g = new HudGame();
        return Read(g.Engine, "HUD/exitBox", "exitBox/exitTitle", "exitBox/exitText", "exitBox/btnExitYes", "exitBox/btnExitNo", "exitBox/seal");
    }

    private static QuestionBox NewGameQuestion()
    {
        using var g = new MenuGame("""{"scene":"HutDay"}""");
        return Read(g.Engine, "newGameBox/boxPanel", "newGameBox/boxTitle", "newGameBox/boxQuestion", "newGameBox/btnNewGameYes", "newGameBox/btnNewGameNo", "newGameBox/seal");
    }

    [Fact]
    public void The_exit_question_and_the_new_game_question_are_asked_in_the_same_box()
    {
        Assert.Equal(NewGameQuestion(), ExitQuestion());
    }

    [Fact]
    public void The_seal_keeps_clear_of_the_answers_and_the_heading()
    {
        var box = NewGameQuestion();
        // Offsets mark centres, so half the size goes to each side: a part at (1, 2) sized 4 by 2
        // spans -1 to 3 across and 1 to 3 up.
        Bounds2D Rect(Part p) => new(p.Offset.X - p.Size.X / 2, p.Offset.Y - p.Size.Y / 2, p.Offset.X + p.Size.X / 2, p.Offset.Y + p.Size.Y / 2);
        var seal = Rect(box.Seal);
        foreach (var (name, part) in new[] { ("yes", box.Yes), ("no", box.No), ("heading", box.Title), ("question", box.Question) })
            Assert.False(seal.Overlaps(Rect(part)), $"the seal overlaps the {name}");
        // The panel's own offset is zero, so half its size is directly its right and top edge.
        Assert.True(seal.MaxX <= box.Panel.Size.X / 2 && seal.MaxY <= box.Panel.Size.Y / 2, "the seal sits on the panel");
    }
}
