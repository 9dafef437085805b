using PaintersCat.Platform;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// The drawing order of a character made of many pictures: moved as one to another layer and place, each
/// piece keeps its place among the others (a hand stays over the body, the hair behind the head).
/// </summary>
public sealed class RigSorting
{
    private readonly SpriteRenderer[] pieces;
    private readonly int[] offsets;

    public RigSorting(GameObject? figure)
    {
        pieces = figure == null ? [] : [.. Below(figure)];
        var lowest = pieces.Length == 0 ? 0 : pieces.Min(p => p.SortingOrder);
        offsets = pieces.Select(p => p.SortingOrder - lowest).ToArray();
    }

    /// <summary>Draws the figure on <paramref name="layer"/>, its backmost piece at <paramref name="order"/>.</summary>
    public void Put(string layer, int order)
    {
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i].SortingLayer = layer;
            pieces[i].SortingOrder = order + offsets[i];
        }
    }

    private static IEnumerable<SpriteRenderer> Below(GameObject o)
    {
        foreach (var r in o.GetComponents<SpriteRenderer>()) yield return r;
        foreach (var child in o.Transform)
            foreach (var r in Below(child.GameObject))
                yield return r;
    }
}
