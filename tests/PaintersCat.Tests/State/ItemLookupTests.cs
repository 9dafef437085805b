/*
 * Checks two name lookups of the game manager: the product two icons combine into, and the item an
 * icon belongs to. The combination cases come from the packaged config, so a rule added there is
 * tested without a change here. Both lookups answer an empty string when nothing matches.
 */
using PaintersCat.Platform;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

public class ItemLookupTests
{
    public static TheoryData<string, string, string> Rules()
    {
        var config = JsonRecord.Read<ConfigObject>(File.ReadAllText(Path.Combine(SourceContent.Root, "json/config.json")));
        var data = new TheoryData<string, string, string>();
        foreach (var r in config.inventoryCombine) data.Add(r.a, r.b, r.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void EveryRuleCombinesInBothOrders(string a, string b, string product)
    {
        using var game = new StateGame();
        Assert.Equal((product, product), (game.Manager.InventoryCombineNameGet(a, b), game.Manager.InventoryCombineNameGet(b, a)));
    }

    [Theory]
    [InlineData("icoMoney", "icoTalisman")]
    [InlineData("icoDrumBroken", "icoDrumBroken")]
    [InlineData("", "")]
    public void IconsWithoutARuleCombineIntoNothing(string a, string b)
    {
        using var game = new StateGame();
        Assert.Equal("", game.Manager.InventoryCombineNameGet(a, b));
    }

    /// <summary>
    /// Names must match exactly: "icomoney" fails on case and "money" is an item name, not an icon.
    /// The item cannot be had by cutting off "ico" either, since icoDrumBroken leads to drum.
    /// </summary>
    [Theory]
    [InlineData("icoDrumBroken", "drum")]
    [InlineData("icoMoney", "money")]
    [InlineData("icomoney", "")]
    [InlineData("money", "")]
    public void AnIconNameLeadsToItsItemName(string icon, string item)
    {
        using var game = new StateGame();
        Assert.Equal(item, game.Manager.InventoryNameByIcoName(icon));
    }
}
