/*
 * Supplies the autoplay driver with two tables keyed by a script line's first word: actions, which
 * run over many frames, and expectations, which check the state at once. An action is an iterator
 * that passes on the frames of the driver's clicks, drags and waits, so the game keeps running
 * between its steps. Larger actions are built from smaller ones: use runs take, and both take and
 * combine open the bag first. Any line that cannot be carried out or does not hold throws
 * AutoplayFail with the reason. Progress is read from the game manager's settings, and the rest
 * mostly from the scene's HUD, looked up anew for each line.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.Platform.Autoplay;
using PaintersCat.State;

namespace PaintersCat;

/// <summary>
/// The game's own lines of the script language: walking, the bag, dialogs, and expectations on the
/// progress lists, the held item and the monolog box. They act through the pointer, as a player does.
/// </summary>
public sealed class GameAutoplay : IAutoplayGame
{
    public GameAutoplay()
    {
        // Arguments are read when the entry is called, but the iterator's body starts only when
        // its frames are pulled. So walkto fixes the target's x at the call and does not follow a
        // target that moves later. The use and climb entries pass the whole array because they
        // check its length themselves.
        Actions = new Dictionary<string, Func<AutoplayDriver, string[], IEnumerable<bool>>>
        {
            ["walk"] = (d, a) => Walk(d, AutoplayDriver.Number(a, 0, "walk X")),
            ["walkto"] = (d, a) => Walk(d, d.FindTarget(AutoplayDriver.Arg(a, 0, "walkto TARGET")).Transform.Position.X),
            ["take"] = (d, a) => Take(d, AutoplayDriver.Arg(a, 0, "take ICON")),
            ["combine"] = (d, a) => Combine(d, AutoplayDriver.Arg(a, 0, "combine ICON1 ICON2"), AutoplayDriver.Arg(a, 1, "combine ICON1 ICON2")),
            ["use"] = (d, a) => Use(d, a),
            ["dialog"] = (d, _) => Dialog(d),
            ["climb"] = (d, a) => Climb(d, a),
            ["view"] = (d, a) => WaitForView(d, (int)AutoplayDriver.Number(a, 0, "view WIDTH HEIGHT"), (int)AutoplayDriver.Number(a, 1, "view WIDTH HEIGHT")),
        };
        // These run to the end in one call: returning means the expectation holds, throwing means
        // it does not, and no frame passes in between.
        Expectations = new Dictionary<string, Action<AutoplayDriver, string[]>>
        {
            ["event"] = (_, a) => Holds(Settings.events, AutoplayDriver.Arg(a, 0, "expect event NAME"), "event"),
            ["noevent"] = (_, a) => Lacks(Settings.events, AutoplayDriver.Arg(a, 0, "expect noevent NAME"), "event"),
            ["item"] = (_, a) => Holds(Settings.inventory, AutoplayDriver.Arg(a, 0, "expect item NAME"), "item"),
            ["noitem"] = (_, a) => Lacks(Settings.inventory, AutoplayDriver.Arg(a, 0, "expect noitem NAME"), "item"),
            ["dialog"] = (_, a) => Holds(Settings.dialogs, AutoplayDriver.Arg(a, 0, "expect dialog NAME"), "dialog"),
            ["held"] = (d, a) => Held(d, AutoplayDriver.Arg(a, 0, "expect held ICON")),
            ["monolog"] = (d, a) => Monolog(d, AutoplayDriver.Arg(a, 0, "expect monolog KEY")),
            ["saved"] = (d, a) => Saved(d, AutoplayDriver.Arg(a, 0, "expect saved KEY VALUE"), AutoplayDriver.Arg(a, 1, "expect saved KEY VALUE")),
        };
    }

    public IReadOnlyDictionary<string, Func<AutoplayDriver, string[], IEnumerable<bool>>> Actions { get; }
    public IReadOnlyDictionary<string, Action<AutoplayDriver, string[]>> Expectations { get; }

    /// <summary>
    /// Read through the manager at each use, so a check sees the settings object that is current at
    /// that moment.
    /// </summary>
    private static SettingsObject Settings => GameManager.instance.settings;

    private static UserInterface? Hud(AutoplayDriver d) => d.Engine.FindBehaviour<UserInterface>();

    private static UserInterface NeedHud(AutoplayDriver d) => Hud(d) ?? throw new AutoplayFail("this scene has no HUD");

    /// <summary>
    /// A scene without a HUD counts as not busy.
    /// </summary>
    public bool IsBusy(AutoplayDriver driver) => Hud(driver) is { boolWalking: true };

    private static void Holds(List<string> list, string name, string what)
    {
        // The match is exact, including case; the message lists what is there to help find a
        // misspelt name.
        if (!list.Contains(name)) throw new AutoplayFail($"no {what} \"{name}\" (there are: {string.Join(", ", list)})");
    }

    private static void Lacks(List<string> list, string name, string what)
    {
        if (list.Contains(name)) throw new AutoplayFail($"the {what} \"{name}\" is there");
    }

    private static void Held(AutoplayDriver d, string icon)
    {
        var held = NeedHud(d).inventoryName;
        // An empty name means that nothing is held, which gets its own message.
        if (held != icon) throw new AutoplayFail(held == "" ? $"nothing is held, not \"{icon}\"" : $"\"{held}\" is held, not \"{icon}\"");
    }

    private static void Monolog(AutoplayDriver d, string key)
    {
        var ui = NeedHud(d);
        // The script gives a key, but the box holds only text, so the key's text is looked up and
        // compared. Two keys with the same text cannot be told apart here.
        if (!ui.monologs.TryGetValue(key, out var text)) throw new AutoplayFail($"the scene has no monolog \"{key}\"");
        var box = ui.go_monolog;
        var shown = ui.go_monologText?.GetComponent<UIText>()?.Text;
        // Tested before the text, because a hidden box may still hold the expected words.
        if (box == null || !box.ActiveInHierarchy) throw new AutoplayFail($"the monolog box is hidden (expected \"{key}\")");
        if (shown != text) throw new AutoplayFail($"the monolog box shows \"{shown}\", not \"{key}\"");
    }

    /// <summary>The save file as written, not the record in memory: text values bare, anything else as its JSON.</summary>
    private static void Saved(AutoplayDriver d, string key, string value)
    {
        var data = d.Engine.Data;
        if (!data.Exists(GameManager.SaveFileName)) throw new AutoplayFail($"there is no {GameManager.SaveFileName} in {data.Path ?? "any folder: the game plays without saving"}");
        JsonNode? save;
        try
        {
            // The read is capped at SaveFile.MaxBytes; an IOException from it becomes a failure of
            // the script line.
            save = JsonNode.Parse(data.ReadText(GameManager.SaveFileName, SaveFile.MaxBytes));
        }
        catch (JsonException e)
        {
            throw new AutoplayFail($"{GameManager.SaveFileName} is not valid JSON: {e.Message}");
        }
        catch (IOException e)
        {
            throw new AutoplayFail($"{GameManager.SaveFileName} {e.Message}");
        }
        // A root that is not an object, a missing key and a key holding JSON null all end in this
        // same failure.
        var node = (save as JsonObject)?[key] ?? throw new AutoplayFail($"{GameManager.SaveFileName} has no \"{key}\"");
        // A stored "en" is compared as en without quotes, true as true, and a list as compact JSON
        // such as ["a","b"].
        var shown = node is JsonValue v && v.TryGetValue<string>(out var text) ? text : node.ToJsonString();
        if (shown != value) throw new AutoplayFail($"{GameManager.SaveFileName} has \"{key}\": {shown}, not {value}");
    }

    /// <summary>Clicks the walking line toward x, at the screen's edge while x is off screen, until the personage gets there or stops.</summary>
    private static IEnumerable<bool> Walk(AutoplayDriver d, float x)
    {
        var ui = NeedHud(d);
        var pers = ui.go_pers ?? throw new AutoplayFail("the scene has no personage");
        // Kept for the check at the end, which judges the whole walk and not its last click.
        var startX = pers.Transform.Position.X;
        // A scene lets its personage walk a moment after it starts; a script may begin before that.
        for (var wait = (int)(3f / d.FrameSeconds); !ui.boolCanWalk && wait > 0; wait--) yield return true;
        // Within 1 unit counts as arrived. The limit of 40 clicks ends a walk that keeps moving
        // without getting there.
        for (var tries = 0; tries < 40 && ui.boolCanWalk && MathF.Abs(pers.Transform.Position.X - x) > 1f; tries++)
        {
            // Read again for each click, since the view may have moved with the personage.
            var view = (d.Engine.MainCamera ?? throw new AutoplayFail("the scene has no main camera")).ViewBounds;
            // With a view from -8 to 8 and x = 20, the click lands at 7.5, and later clicks go on
            // from there.
            var target = Math.Clamp(x, view.MinX + 0.5f, view.MaxX - 0.5f);
            var before = pers.Transform.Position.X;
            foreach (var f in d.ClickAtWorld(new Vector2(target, ui.yPersonage))) yield return f;
            foreach (var f in d.Settle()) yield return f;
            // A click that moved the personage less than 0.05 units means it is stopped, so more
            // clicks are not tried.
            if (MathF.Abs(pers.Transform.Position.X - before) < 0.05f) break;
        }
        // Only a walk that got nowhere fails. Starting at 0 towards 10 and stopping at 4 passes,
        // so a script that needs the exact place must check it by other means.
        if (MathF.Abs(pers.Transform.Position.X - startX) < 0.05f && MathF.Abs(startX - x) > 1f)
            throw new AutoplayFail($"the personage did not move from x = {startX:0.##} towards {x:0.##}");
    }

    /// <summary>
    /// Frames pass until the game view has the given size in pixels, as after the window was resized from
    /// outside: the window system decides when that happens, so the line waits for the size itself.
    /// </summary>
    private static IEnumerable<bool> WaitForView(AutoplayDriver d, int width, int height)
    {
        // Unscaled time keeps the limit running even when game time is slowed or paused.
        var start = d.Engine.Clock.UnscaledTime;
        while (d.Engine.Screen.Width != width || d.Engine.Screen.Height != height)
        {
            if (d.Engine.Clock.UnscaledTime - start > AutoplayDriver.SettleLimitSeconds)
                throw new AutoplayFail($"the view stays {d.Engine.Screen.Width} × {d.Engine.Screen.Height}, not {width} × {height}");
            yield return true;
        }
    }

    private static GameObject CellShowing(UserInterface ui, string icon)
    {
        // A position in items is also the child index of the slot, so the two must stay in the
        // same order. When an icon occurs twice, the first cell is returned.
        var index = ui.items.IndexOf(icon);
        if (index < 0) throw new AutoplayFail($"no cell of the bag shows \"{icon}\" (the bag holds: {string.Join(", ", ui.items.Where(i => i != ""))})");
        var slot = ui.go_inventoryItems!.Transform.GetChild(index);
        // The slot's first child is the thing to click when there is one, otherwise the slot
        // itself.
        return slot.ChildCount > 0 ? slot.GetChild(0).GameObject : slot.GameObject;
    }

    private static IEnumerable<bool> OpenBag(AutoplayDriver d, UserInterface ui)
    {
        // An open bag is left alone, so callers can run this without knowing its state.
        if (ui.go_inventoryPanel is { ActiveSelf: true }) yield break;
        var bag = ui.go_bag ?? throw new AutoplayFail("this scene has no bag");
        foreach (var f in d.ClickAtWorld(d.PointOn(bag))) yield return f;
        if (ui.go_inventoryPanel is not { ActiveSelf: true }) throw new AutoplayFail("the bag did not open");
    }

    private static IEnumerable<bool> Take(AutoplayDriver d, string icon)
    {
        var ui = NeedHud(d);
        foreach (var f in OpenBag(d, ui)) yield return f;
        // Looked up only once the bag is open, and the button below only after the cell was
        // clicked, so neither has to be present earlier.
        var cell = CellShowing(ui, icon);
        foreach (var f in d.ClickAtWorld(d.PointOn(cell))) yield return f;
        var take = d.FindTarget("btnTakeItem");
        foreach (var f in d.ClickAtWorld(d.PointOn(take))) yield return f;
        // Success is judged by what the HUD holds, not by the clicks having been made.
        if (ui.inventoryName != icon) throw new AutoplayFail($"\"{icon}\" was not taken (held: \"{ui.inventoryName}\")");
    }

    private static IEnumerable<bool> Combine(AutoplayDriver d, string first, string second)
    {
        var ui = NeedHud(d);
        foreach (var f in OpenBag(d, ui)) yield return f;
        var from = CellShowing(ui, first);
        // Both cells are found before the drag starts, so a missing icon fails the line with
        // nothing moved.
        var to = CellShowing(ui, second);
        foreach (var f in d.DragWorld(d.PointOn(from), d.PointOn(to))) yield return f;
        var bag = ui.go_bag!;
        // Closes the bag only if the drag left it open. Whether the two items combined is not
        // checked here; a script follows with an item expectation.
        if (ui.go_inventoryPanel is { ActiveSelf: true })
            foreach (var f in d.ClickAtWorld(d.PointOn(bag))) yield return f;
    }

    private static IEnumerable<bool> Use(AutoplayDriver d, string[] a)
    {
        // For "use key on door" the array is key, on, door; any other count or middle word is
        // refused before the bag is touched.
        if (a.Length != 3 || a[1] != "on") throw new AutoplayFail("the line is \"use ICON on NAME\"");
        foreach (var f in Take(d, a[0])) yield return f;
        // Lets the game settle after the taking, before the held item is clicked onto its target.
        foreach (var f in d.Settle()) yield return f;
        foreach (var f in d.Click(a[2])) yield return f;
    }

    /// <summary>Steers the climbing fish past the branches until the climb ends; losing it fails the line.</summary>
    private static IEnumerable<bool> Climb(AutoplayDriver d, string[] a)
    {
        // Without an argument the reaction time is 6 frames; a fraction is cut, so 7.9 becomes 7.
        var steering = new ClimbSteering(a.Length > 0 ? (int)AutoplayDriver.Number(a, 0, "climb [REACTION-FRAMES]") : 6);
        foreach (var f in steering.Climb(d)) yield return f;
        // Hits and Reached get their final values as the iterator ends, so they are read only
        // after the loop has drained it.
        if (!steering.Reached) throw new AutoplayFail($"the fish was hit {steering.Hits} times and the climb stopped");
    }

    private static IEnumerable<bool> Dialog(AutoplayDriver d)
    {
        var ui = NeedHud(d);
        // Fails at once when no dialog is open, so the line cannot pass without having clicked
        // through one.
        if (!ui.boolDialogIs) throw new AutoplayFail("no dialog is open");
        // Allows up to 200 clicks, so a dialog that never closes cannot hang the script.
        var guard = 200;
        while (ui.boolDialogIs && guard-- > 0)
        {
            var box = ui.dialogBox ?? throw new AutoplayFail("the HUD has no dialog box");
            foreach (var f in d.ClickAtWorld(d.PointOn(box))) yield return f;
        }
        // Tests the dialog and not the counter, so one that closes on the 200th click still
        // passes.
        if (ui.boolDialogIs) throw new AutoplayFail("the dialog did not end");
    }
}
