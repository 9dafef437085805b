namespace PaintersCat.Platform;

/// <summary>Anything drawn: sprites, UI images and texts. Drawn in order of layer, order within the layer, depth, then hierarchy.</summary>
public abstract class Renderer : Component
{
    private string sortingLayerName = "Default";

    public bool Enabled = true;
    public int SortingOrder;

    /// <summary>Index of the layer in <see cref="SortingLayers.Names"/>.</summary>
    public int SortingLayerIndex { get; private set; } = SortingLayers.IndexOf("Default");

    public string SortingLayer
    {
        get => sortingLayerName;
        set
        {
            var i = SortingLayers.IndexOf(value);
            if (i < 0) throw new ArgumentException($"unknown sorting layer \"{value}\"; known: {string.Join(", ", SortingLayers.Names)}");
            sortingLayerName = value;
            SortingLayerIndex = i;
        }
    }

    /// <summary>The product of the canvas-group alphas on this object and above it.</summary>
    public float GroupAlpha
    {
        get
        {
            var alpha = 1f;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var comps = t.GameObject.Components;
                for (var i = 0; i < comps.Count; i++)
                    if (comps[i] is CanvasGroup g) alpha *= g.Alpha;
            }
            return alpha;
        }
    }

    /// <summary>Position in the hierarchy walk of the last draw pass; later means drawn on top.</summary>
    internal int DrawSequence;

    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
}
