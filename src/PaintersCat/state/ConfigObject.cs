namespace PaintersCat.State;

/// <summary>The packaged configuration: languages, scene order, icon tables, combination rules, scene records.</summary>
public sealed class ConfigObject
{
    public string[] langs = [];
    public string[] langName = [];
    public string[] scenes = [];
    public string icoPersonagePath = "";
    public string icoInventoryPath = "";
    public IcoPers[] icoPersonage = [];
    public IcoInv[] icoInventory = [];
    public InventoryCombineArr[] inventoryCombine = [];
    public sceneConfigArr[] sceneConfig = [];
}

/// <summary>A speaker and its portrait.</summary>
public sealed class IcoPers
{
    public string name = "";
    public string path = "";
}

/// <summary>An item: its name in the inventory and its icon name.</summary>
public sealed class IcoInv
{
    public string name = "";
    public string path = "";
    public string fullpath = "";
}

/// <summary>Icons <c>a</c> and <c>b</c>, in either order, combine into icon <c>name</c>.</summary>
public sealed class InventoryCombineArr
{
    public string a = "";
    public string b = "";
    public string name = "";
}
