/*
 * Checks the rules of the progress lists: events, dialogs and mode act as sets that keep order,
 * while the inventory may hold a name twice.
 */
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

public class ProgressListTests
{
    public static TheoryData<string> Sets => ["events", "dialogs", "mode"];

    /// <summary>
    /// Any name other than the first two selects mode.
    /// </summary>
    private static (Action<string> Add, List<string> List) SetOf(GameManager gm, string which) => which switch
    {
        "events" => (gm.eventsAdd, gm.settings.events),
        "dialogs" => (gm.dialogsAdd, gm.settings.dialogs),
        _ => (gm.modeAdd, gm.settings.mode),
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void TheSetsIgnoreEmptyNamesAndNamesAlreadyThere(string which)
    {
        using var game = new StateGame();
        // The list is fetched before anything is added, so the add methods must change that very
        // list and not put a new one in its place.
        var (add, list) = SetOf(game.Manager, which);

        add("bridge");
        add("bridge");
        add("");
        add("Bridge");

        Assert.Equal(["bridge", "Bridge"], list);
    }

    [Fact]
    public void InventoryRemoveTakesOutOnlyTheFirstOfANameAndIgnoresOthers()
    {
        // Starting from money, "", money, talisman, one removal takes the first money only.
        // Removing "" does nothing even though an empty entry is there, and neither does the
        // unknown pearl.
        using var game = new StateGame("""{"scene":"Garret","inventory":["money","","money","talisman"]}""");
        var gm = game.Manager;

        gm.inventoryRemove("money");
        gm.inventoryRemove("");
        gm.inventoryRemove("pearl");

        Assert.Equal(["", "money", "talisman"], gm.settings.inventory);
    }
}
