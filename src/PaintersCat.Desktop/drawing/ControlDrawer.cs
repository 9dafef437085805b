using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// What lists and sliders show beyond the scene's own images: the list mark on a dropdown's box, a default box
/// or track for a control that has no image of its own, a handle where the slider has none, and the open list.
/// </summary>
public sealed class ControlDrawer(Primitives shapes, TextDrawer texts, GameFonts fonts, ArtCache art, ControlLook look)
{
    private readonly XnaColor paper = ColorConversion.ToXna(look.Box), ink = ColorConversion.ToXna(look.Ink);
    private readonly XnaColor chosenRow = ColorConversion.ToXna(look.Chosen), hoveredRow = ColorConversion.ToXna(look.Hovered);

    /// <summary>A row under the pointer is tinted as a button under it is.</summary>
    private static readonly XnaColor RowHoverTint = new(1f, 0.93f, 0.8f);

    private const string ListMark = "\u25BC";
    private const float RowPaddingUnits = 0.3f;
    private const float DefaultFontPixels = 36f;

    /// <summary>Opacity of a control: the canvas groups on its object and above.</summary>
    public static float GroupAlphaOf(Transform t)
    {
        var alpha = 1f;
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g) alpha *= g.Alpha;
        }
        return alpha;
    }

    /// <summary>The control's rectangle: its UI size, else its collider, else a 4 × 1 box around it.</summary>
    private static Bounds2D BoxOf(Component c) =>
        c.GetComponent<UIElement>()?.Rect ?? c.GetComponent<Collider2D>()?.Bounds ?? new Bounds2D(c.Transform.Position.X - 2, c.Transform.Position.Y - 0.5f, c.Transform.Position.X + 2, c.Transform.Position.Y + 0.5f);

    private static bool HasVisibleRenderer(GameObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer { IsVisible: true }) return true;
        return false;
    }

    /// <summary>Drawn right after the control's own image, so whatever lies above it still covers it.</summary>
    public void DrawOnImage(SpriteBatch batch, Behaviour control, WorldView view)
    {
        var alpha = GroupAlphaOf(control.Transform);
        if (alpha <= 0f) return;
        if (control is Dropdown d) DrawListMark(batch, d, view, alpha);
        else if (control is Slider s && (s.Handle == null || !HasVisibleRenderer(s.Handle))) DrawHandle(batch, s, view, alpha);
    }

    /// <summary>A control with no image of its own gets the default look, on top of the scene.</summary>
    public void DrawDefault(SpriteBatch batch, Behaviour control, WorldView view)
    {
        var alpha = GroupAlphaOf(control.Transform);
        if (alpha <= 0f) return;
        var (topLeft, size) = view.ToView(BoxOf(control));
        var border = MathF.Max(1f, MathF.Round(3f * view.PixelsPerUnitY / Sprite.PixelsPerUnit));
        if (control is Dropdown d)
        {
            shapes.Fill(batch, topLeft, size, ColorConversion.Premultiplied(paper, alpha));
            shapes.Outline(batch, topLeft, size, border, ColorConversion.Premultiplied(ink, alpha));
            var caption = d.Options.Count > 0 ? d.Options[Math.Clamp(d.Value, 0, d.Options.Count - 1)] : "";
            DrawRowText(batch, d, d, caption, topLeft, size, view, alpha);
            DrawListMark(batch, d, view, alpha);
        }
        else if (control is Slider s)
        {
            var track = new Vector2(size.X, MathF.Max(4f, size.Y * 0.4f));
            var trackTop = new Vector2(topLeft.X, topLeft.Y + (size.Y - track.Y) / 2f);
            shapes.Fill(batch, trackTop, track, ColorConversion.Premultiplied(paper, alpha));
            var t = s.MaxValue == s.MinValue ? 0f : Math.Clamp((s.Value - s.MinValue) / (s.MaxValue - s.MinValue), 0f, 1f);
            shapes.Fill(batch, trackTop, new Vector2(track.X * t, track.Y), ColorConversion.Premultiplied(chosenRow, alpha));
            shapes.Outline(batch, trackTop, track, border, ColorConversion.Premultiplied(ink, alpha));
            if (s.Handle == null || !HasVisibleRenderer(s.Handle)) DrawHandle(batch, s, view, alpha);
        }
    }

    /// <summary>
    /// The rows of an open list under its box, the chosen one and the one under the pointer marked: the list's own
    /// row pictures when it has them, else plain paper rows with an ink border.
    /// </summary>
    public void DrawOpenList(SpriteBatch batch, Dropdown d, WorldView view, System.Numerics.Vector2 pointerWorld)
    {
        var alpha = GroupAlphaOf(d.Transform);
        if (alpha <= 0f || d.Options.Count == 0) return;
        var border = MathF.Max(1f, MathF.Round(2f * view.PixelsPerUnitY / Sprite.PixelsPerUnit));
        var last = Math.Min(d.Options.Count, d.FirstVisibleRow + d.VisibleRows);
        for (var i = d.FirstVisibleRow; i < last; i++)
        {
            var rect = d.RowRect(i);
            var (topLeft, size) = view.ToView(rect);
            var chosen = i == d.Value;
            var hovered = !chosen && rect.Contains(pointerWorld);
            var picture = (chosen ? d.ChosenRowSprite ?? d.RowSprite : d.RowSprite) is { } sprite ? art.Get(sprite) : null;
            if (picture != null)
            {
                var tint = ColorConversion.Premultiplied(hovered ? RowHoverTint : XnaColor.White, alpha);
                picture.Draw(batch, topLeft + size / 2f, size, new System.Numerics.Vector2(0.5f, 0.5f), 0f, tint, false, false);
            }
            else
            {
                var fill = chosen ? chosenRow : hovered ? hoveredRow : paper;
                shapes.Fill(batch, topLeft, size, ColorConversion.Premultiplied(fill, alpha));
                shapes.Outline(batch, topLeft, size, border, ColorConversion.Premultiplied(ink, alpha));
            }
            DrawRowText(batch, d.Options[i], d, d.Options[i], topLeft, size, view, alpha);
        }
    }

    /// <summary>A row's text; <paramref name="owner"/> keys its kept layout (the list for its caption, an option's own string for its row).</summary>
    private void DrawRowText(SpriteBatch batch, object owner, Dropdown d, string text, Vector2 topLeft, Vector2 size, WorldView view, float alpha)
    {
        if (text.Length == 0) return;
        var pad = d.TextInset * view.PixelsPerUnitX;
        var inner = new Vector2(MathF.Max(1, size.X - pad - 2 * RowPaddingUnits * view.PixelsPerUnitX), size.Y);
        var pixels = (d.Caption?.FontSize ?? DefaultFontPixels) * d.Engine.TextScale * view.PixelsPerUnitY / Sprite.PixelsPerUnit;
        var block = texts.LayoutFor(owner, text, pixels, inner, wrap: false, shrink: true);
        texts.DrawBlock(batch, block, new Vector2(topLeft.X + pad, topLeft.Y), inner, TextAlign.Left, ColorConversion.Premultiplied(ink, alpha));
    }

    private void DrawListMark(SpriteBatch batch, Dropdown d, WorldView view, float alpha)
    {
        var (topLeft, size) = view.ToView(BoxOf(d));
        var font = fonts.At((int)MathF.Max(6, size.Y * 0.4f));
        var mark = font.MeasureString(ListMark);
        var pad = RowPaddingUnits * view.PixelsPerUnitX;
        var at = new Vector2(topLeft.X + size.X - pad - mark.X, topLeft.Y + (size.Y - mark.Y) / 2f);
        font.DrawText(batch, ListMark, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), ColorConversion.Premultiplied(ink, alpha));
    }

    private void DrawHandle(SpriteBatch batch, Slider s, WorldView view, float alpha)
    {
        var box = BoxOf(s);
        var centre = view.ToView(s.WorldXOf(s.Value), box.Center.Y);
        var side = MathF.Max(6f, box.Height * view.PixelsPerUnitY * 0.8f);
        var topLeft = centre - new Vector2(side / 2f);
        var border = MathF.Max(1f, MathF.Round(3f * view.PixelsPerUnitY / Sprite.PixelsPerUnit));
        shapes.Fill(batch, topLeft, new Vector2(side), ColorConversion.Premultiplied(paper, alpha));
        shapes.Outline(batch, topLeft, new Vector2(side), border, ColorConversion.Premultiplied(ink, alpha));
    }
}
