using PaintersCat.Platform;

namespace PaintersCat.Menus;

/// <summary>The main panel's column of buttons: one taken out, the ones below it close up, so no gap shows.</summary>
public static class MenuColumn
{
    public static void Leave(GameObject button)
    {
        var panel = button.Transform.Parent;
        button.SetActive(false);
        if (panel == null) return;
        var column = new List<Transform>();
        foreach (var child in panel)
            if (child.GameObject.GetComponent<Button>() != null) column.Add(child);
        column.Sort((a, b) => b.LocalPosition.Y.CompareTo(a.LocalPosition.Y));
        var places = column.Select(t => t.LocalPosition.Y).ToList();
        var shown = column.Where(t => t.GameObject.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].LocalPosition.Y = places[i];
        }
    }
}
