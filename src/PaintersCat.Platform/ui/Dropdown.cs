using System.Numerics;

namespace PaintersCat.Platform;

/// <summary>
/// A list of options shown as its current caption; a click opens the list below it and a click on an entry
/// chooses it. A change of value sends <see cref="Method"/> with the new index to <see cref="Target"/>.
/// While the list is open it takes every press, so a row never also presses what lies under it.
/// </summary>
public sealed class Dropdown : Behaviour
{
    public List<string> Options = new();
    public GameObject? Target;
    public string Method = "";

    /// <summary>The caption text on a child; it shows the chosen option.</summary>
    public UIText? Caption;

    /// <summary>Height of one row of the open list, in world units.</summary>
    public float RowHeight = 1.1f;

    /// <summary>Rows shown at once; a longer list scrolls.</summary>
    public int VisibleRows = 6;

    /// <summary>The picture of a row of the open list, stretched over it; without one the row is plain paper.</summary>
    public Sprite? RowSprite;

    /// <summary>The picture of the chosen row; the plain row's when there is none.</summary>
    public Sprite? ChosenRowSprite;

    private int value;
    private int openedFrame = -1;

    public bool IsOpen { get; private set; }
    public int FirstVisibleRow { get; private set; }

    public int Value
    {
        get => value;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => SetValue(v, notify: false);

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshCaption();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshCaption();
    }

    private void SetValue(int v, bool notify)
    {
        if (Options.Count == 0) { value = 0; RefreshCaption(); return; }
        v = Math.Clamp(v, 0, Options.Count - 1);
        var changed = v != value;
        value = v;
        RefreshCaption();
        if (changed && notify && Target != null && Method != "") Target.SendMessage(Method, v);
    }

    private void RefreshCaption()
    {
        if (Caption != null) Caption.Text = Options.Count > 0 ? Options[Math.Clamp(value, 0, Options.Count - 1)] : "";
    }

    public override void OnStart() => RefreshCaption();

    public override void OnPointerClick()
    {
        if (IsOpen) return;
        IsOpen = true;
        Engine.PointerModal = this;
        openedFrame = (int)Clock.FrameCount;
        FirstVisibleRow = Math.Clamp(value - VisibleRows / 2, 0, Math.Max(0, Options.Count - VisibleRows));
    }

    public override void OnDeactivated() => Close();

    private void Close()
    {
        IsOpen = false;
        if (Engine.PointerModal == this) Engine.PointerModal = null;
    }

    /// <summary>Where an entry's text begins in its row when the list has no caption to line up with, in world units.</summary>
    public const float DefaultTextInset = 0.3f;

    private Bounds2D Box => GetComponent<UIElement>()?.Rect ?? GetComponent<Collider2D>()?.Bounds ?? default;

    /// <summary>The world rectangle of row <paramref name="i"/> of the open list (of all rows, not only the visible ones).</summary>
    public Bounds2D RowRect(int i)
    {
        var box = Box;
        var top = box.MinY - (i - FirstVisibleRow) * RowHeight;
        return new Bounds2D(box.MinX, top - RowHeight, box.MaxX, top);
    }

    /// <summary>
    /// How far an entry's text begins from the left of its row: as far as the caption begins from the left of the
    /// closed box, so the open list's entries stand under the chosen one.
    /// </summary>
    public float TextInset => Caption == null ? DefaultTextInset : MathF.Max(0f, Caption.Rect.MinX - Box.MinX);

    /// <summary>Picks option <paramref name="index"/> as a click on its row would, and closes the list.</summary>
    public void Choose(int index)
    {
        Close();
        SetValue(index, notify: true);
    }

    public override void OnFrame()
    {
        if (!IsOpen || openedFrame == (int)Clock.FrameCount) return;
        if (Input.PrimaryDown)
        {
            var cam = Engine.MainCamera;
            var p = cam == null ? Vector3.Zero : cam.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0));
            var last = Math.Min(Options.Count, FirstVisibleRow + VisibleRows);
            for (var i = FirstVisibleRow; i < last; i++)
                if (RowRect(i).Contains(new Vector2(p.X, p.Y))) { Choose(i); return; }
            Close();
        }
    }

    /// <summary>Scrolls the open list by whole rows.</summary>
    public void Scroll(int rows) =>
        FirstVisibleRow = Math.Clamp(FirstVisibleRow + rows, 0, Math.Max(0, Options.Count - VisibleRows));
}
