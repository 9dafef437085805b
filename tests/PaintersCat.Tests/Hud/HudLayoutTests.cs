using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

/// <summary>
/// How the HUD is drawn: its parts in one order over the scene, and its texts clear of its buttons, in every
/// scene that carries it and in the main menu.
/// </summary>
public class HudLayoutTests
{
    /// <summary>Back to front; a part is an object of the HUD with all it holds (the longest path decides).</summary>
    private static readonly (string Part, string[] Roots)[] DrawOrder =
    [
        ("banner", ["banner"]),
        ("black screen", ["blackScreen"]),
        ("bag", ["bag", "icoHead", "icoMask", "btnHelp", "inventoryPanel"]),
        ("dialogs", ["monolog", "DialogBox"]),
        ("menus", ["Repeat", "Continue", "exitBox"]),
        ("cursor", ["icoEye", "icoConversation", "icoItemDrag", "inventoryPanel/dragImage"]),
    ];

    /// <summary>The least room between a text's rectangle and a button beside it, in world units (11 px at 1080 lines).</summary>
    private const float TextMargin = 0.2f;

    public static TheoryData<string> HudScenes => new() { "HudTest", "First", "HutDay", "HutDayOutside", "HutNight", "Garret", "HutNightAfterGarret", "Frog", "Sea", "Waterfall", "SeaLeft", "ForestBridge", "ForestBamboo", "Tree", "ForestFirst", "Cemetery", "Abyss" };

    private static IEnumerable<GameObject> Below(GameObject o)
    {
        yield return o;
        foreach (var child in o.Transform)
            foreach (var d in Below(child.GameObject)) yield return d;
    }

    private static string RelativePath(GameObject o, GameObject root) => o == root ? "" : o.Path[(root.Path.Length + 1)..];

    /// <summary>The part of the HUD an object is drawn with; -1 for the scene (everything else, the mist of the cat-eye view too).</summary>
    private static int PartOf(string path)
    {
        var best = (Part: -1, Length: -1);
        for (var i = 0; i < DrawOrder.Length; i++)
            foreach (var root in DrawOrder[i].Roots)
                if ((path == root || path.StartsWith(root + "/", StringComparison.Ordinal)) && root.Length > best.Length) best = (i, root.Length);
        return best.Part;
    }

    [Theory]
    [MemberData(nameof(HudScenes))]
    public void The_scene_banner_black_screen_bag_dialogs_menus_and_cursor_are_drawn_in_that_order(string scene)
    {
        using var g = new HudGame(scene);
        var hud = g.Ui.GameObject;
        var keys = new Dictionary<int, List<(int Layer, int Order, string Path)>>();
        foreach (var root in g.Engine.Roots)
            foreach (var o in Below(root))
                foreach (var r in o.GetComponents<Renderer>())
                {
                    var part = o.Path.StartsWith(hud.Path + "/", StringComparison.Ordinal) ? PartOf(RelativePath(o, hud)) : -1;
                    if (!keys.TryGetValue(part, out var list)) keys[part] = list = new();
                    list.Add((r.SortingLayerIndex, r.SortingOrder, o.Path));
                }

        for (var i = 0; i < DrawOrder.Length; i++)
        {
            Assert.True(keys.ContainsKey(i), $"the HUD of {scene} has no {DrawOrder[i].Part}");
            var below = keys.Where(k => k.Key < i).SelectMany(k => k.Value).MaxBy(k => (k.Layer, k.Order));
            var lowest = keys[i].MinBy(k => (k.Layer, k.Order));
            Assert.True((below.Layer, below.Order).CompareTo((lowest.Layer, lowest.Order)) < 0,
                $"{below.Path} ({SortingLayers.Names[below.Layer]} {below.Order}) is drawn over {lowest.Path} ({SortingLayers.Names[lowest.Layer]} {lowest.Order}) of the {DrawOrder[i].Part}");
        }
    }

    /// <summary>Shown whenever its box is: itself and everything between it and the box active.</summary>
    private static bool ShownWith(GameObject o, GameObject box)
    {
        for (var t = o.Transform; t != box.Transform; t = t.Parent!)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>Every text of a box against every button of the same box that does not hold it (a box may be closed now).</summary>
    private static List<string> CrowdedTexts(IEnumerable<GameObject> boxes, Func<GameObject, bool> isButton)
    {
        var crowded = new List<string>();
        foreach (var box in boxes)
        {
            var inside = Below(box).Where(o => ShownWith(o, box)).ToList();
            var buttons = inside.Where(o => o != box && isButton(o)).ToList();
            foreach (var text in inside.Select(o => o.GetComponent<UIText>()).OfType<UIText>())
                foreach (var button in buttons.Where(b => !Below(b).Contains(text.GameObject)))
                {
                    var area = button.GetComponent<UIImage>()?.Rect ?? button.GetComponent<Collider2D>()!.Bounds;
                    var r = text.Rect;
                    var widened = new Bounds2D(r.MinX - TextMargin, r.MinY - TextMargin, r.MaxX + TextMargin, r.MaxY + TextMargin);
                    if (widened.Overlaps(area)) crowded.Add($"{text.GameObject.Path} within {TextMargin} of {button.Path}");
                }
        }
        return crowded;
    }

    [Fact]
    public void Every_text_of_the_hud_keeps_clear_of_the_buttons_beside_it()
    {
        using var g = new HudGame();
        var boxes = g.Ui.GameObject.Transform.Select(t => t.GameObject);
        Assert.Empty(CrowdedTexts(boxes, o => o.GetComponent<Collider2D>() != null));
    }

    [Fact]
    public void Every_text_of_the_menu_keeps_clear_of_the_controls_beside_it()
    {
        using var g = new MenuGame();
        Assert.Empty(CrowdedTexts(g.Engine.Roots, o => o.GetComponent<Button>() != null || o.GetComponent<Dropdown>() != null || o.GetComponent<Slider>() != null));
    }
}
