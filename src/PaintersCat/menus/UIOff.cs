using PaintersCat.Platform;

namespace PaintersCat.Menus;

/// <summary>A panel kept faded out in the scene file shows once the scene runs.</summary>
public sealed class UIOff : Behaviour
{
    public CanvasGroup? cg;

    public override void OnCreated()
    {
        if (cg != null) cg.Alpha = 1f;
    }
}
