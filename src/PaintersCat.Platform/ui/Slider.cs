namespace PaintersCat.Platform;

/// <summary>
/// A horizontal slider across its collider's width. Pressing or dragging sets the value from the pointer;
/// each change sends the message <see cref="Method"/> with the new value to <see cref="Target"/>.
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

    public override void OnPointerPress() => FollowPointer();
    public override void OnPointerDrag() => FollowPointer();

    private Bounds2D Track => GetComponent<Collider2D>()?.Bounds ?? GetComponent<UIElement>()?.Rect ?? default;

    private void FollowPointer()
    {
        var cam = Engine.MainCamera;
        if (cam == null) return;
        var p = cam.ScreenToWorldPoint(new System.Numerics.Vector3(Input.PointerPosition, 0));
        var track = Track;
        if (track.Width <= 0) return;
        var t = Math.Clamp((p.X - track.MinX) / track.Width, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    /// <summary>The world x at which the pointer would set <paramref name="v"/>.</summary>
    public float WorldXOf(float v)
    {
        var track = Track;
        var t = MaxValue == MinValue ? 0 : (v - MinValue) / (MaxValue - MinValue);
        return track.MinX + Math.Clamp(t, 0, 1) * track.Width;
    }

    private void PlaceHandle()
    {
        if (Handle == null) return;
        var p = Handle.Transform.Position;
        p.X = WorldXOf(value);
        Handle.Transform.Position = p;
    }
}
