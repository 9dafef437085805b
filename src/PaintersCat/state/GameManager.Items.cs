namespace PaintersCat.State;

/// <summary>Item lookups in the configuration.</summary>
public sealed partial class GameManager
{
    /// <summary>Builds the combination lookup: each rule under both orders of its two icon names.</summary>
    public void InventoryCombineName()
    {
        dicInventoryCombineName.Clear();
        foreach (var rule in config.inventoryCombine)
        {
            dicInventoryCombineName.TryAdd(rule.a + rule.b, rule.name);
            dicInventoryCombineName.TryAdd(rule.b + rule.a, rule.name);
        }
    }

    /// <summary>The icon name of what icons <paramref name="a"/> and <paramref name="b"/> combine into, or "".</summary>
    public string InventoryCombineNameGet(string a, string b) =>
        dicInventoryCombineName.TryGetValue(a + b, out var product) ? product : "";

    /// <summary>The item name whose icon name is <paramref name="icoNamePath"/>, or "".</summary>
    public string InventoryNameByIcoName(string icoNamePath)
    {
        foreach (var item in config.icoInventory)
            if (item.path == icoNamePath) return item.name;
        return "";
    }
}
