namespace PaintersCat.Platform;

/// <summary>A click on the object's collider sends a message by name to a target object.</summary>
public sealed class Button : Behaviour
{
    public GameObject? Target;
    public string Method = "";
    public bool Interactable = true;

    /// <summary>Tint of the object's image while the pointer is over it.</summary>
    public Color HoverTint = new(1f, 0.93f, 0.8f, 1f);

    private UIImage? image;
    private Color restColor;
    private bool hovered;

    public override void OnCreated() => image = GetComponent<UIImage>();

    public override void OnPointerEnter()
    {
        if (image == null || !Interactable) return;
        hovered = true;
        restColor = image.Color;
        image.Color = new Color(restColor.R * HoverTint.R, restColor.G * HoverTint.G, restColor.B * HoverTint.B, restColor.A);
    }

    public override void OnPointerLeave() => Unhover();

    public override void OnDeactivated() => Unhover();

    private void Unhover()
    {
        if (!hovered || image == null) return;
        hovered = false;
        image.Color = restColor;
    }

    public override void OnPointerClick()
    {
        if (!Interactable || Target == null || Method == "") return;
        Target.SendMessage(Method);
    }
}
