namespace PaintersCat.Platform;

/// <summary>
/// A horizontal slider. Its collider is where it can be pressed, handle included; the handle's centre travels
/// across that width less the handle's own. A press on the track puts the handle under the pointer; a press on
/// the handle takes hold of it where it was pressed; either way it then follows the pointer while held. Each
/// change sends the message <see cref="Method"/> with the new value to <see cref="Target"/>.
/// </summary>
public sealed class Slider : Behaviour
{
    public float MinValue;
    public float MaxValue = 1f;
    public GameObject? Target;
    public string Method = "";

    /// <summary>The handle image, moved along the track to show the value.</summary>
    public GameObject? Handle;

    private float value;

    /// <summary>How far right of the handle's centre it was taken hold of; 0 when the press was on the track.</summary>
    private float grip;

    public float Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    /// <summary>Sets the value without telling the listener, as a menu does when it shows the saved value.</summary>
    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    private void SetValue(float v, bool notify)
    {
        v = Math.Clamp(v, MinValue, MaxValue);
        var changed = v != value;
        value = v;
        PlaceHandle();
        if (changed && notify && Target != null && Method != "") Target.SendMessage(Method, v);
    }

    public override void OnStart() => PlaceHandle();

    public override void OnPointerPress()
    {
        var x = PointerX();
        if (x == null) return;
        var handle = HandleRect;
        grip = handle is { } h && x >= h.MinX && x <= h.MaxX ? x.Value - WorldXOf(value) : 0f;
        Follow(x.Value);
    }

    public override void OnPointerDrag()
    {
        if (PointerX() is { } x) Follow(x);
    }

    /// <summary>The handle ends where it is let go, even when the pointer moved since the last frame.</summary>
    public override void OnPointerUp() => OnPointerDrag();

    private float? PointerX()
    {
        var cam = Engine.MainCamera;
        if (cam == null) return null;
        return cam.ScreenToWorldPoint(new System.Numerics.Vector3(Input.PointerPosition, 0)).X;
    }

    private void Follow(float pointerX)
    {
        var travel = Travel;
        if (travel.Width <= 0) return;
        var t = Math.Clamp((pointerX - grip - travel.MinX) / travel.Width, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    private Bounds2D Area => GetComponent<Collider2D>()?.Bounds ?? GetComponent<UIElement>()?.Rect ?? default;

    private Bounds2D? HandleRect => Handle?.GetComponent<UIElement>()?.Rect;

    /// <summary>Where the handle's centre goes: the pressable area less half the handle at either end.</summary>
    private Bounds2D Travel
    {
        get
        {
            var area = Area;
            var inset = Math.Min((HandleRect?.Width ?? 0f) / 2, area.Width / 2);
            return area with { MinX = area.MinX + inset, MaxX = area.MaxX - inset };
        }
    }

    /// <summary>The world x at which the handle's centre shows <paramref name="v"/>: where a pointer on the track would set it.</summary>
    public float WorldXOf(float v)
    {
        var travel = Travel;
        var t = MaxValue == MinValue ? 0 : (v - MinValue) / (MaxValue - MinValue);
        return travel.MinX + Math.Clamp(t, 0, 1) * travel.Width;
    }

    private void PlaceHandle()
    {
        if (Handle == null) return;
        var p = Handle.Transform.Position;
        p.X = WorldXOf(value);
        Handle.Transform.Position = p;
    }
}
