using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Draws one frame of the engine into the letterboxed game view: the camera's background, then the draw
/// list back to front with one sprite batch per run of the same sorting layer, then the controls that have
/// no image of their own and any open list on top. What lies beneath an opaque image over the whole view (the
/// black screen) is not drawn at all, and the art cache is told, so the pictures of a scene being left can go
/// before the next scene's are made.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly ArtCache art;
    private readonly Primitives shapes;
    private readonly TextDrawer texts;
    private readonly ControlDrawer controls;
    private readonly List<Renderer> drawList = new();
    private readonly List<Behaviour> bareControls = new();
    private readonly List<Dropdown> openLists = new();

    public SceneDrawer(GraphicsDevice device, ArtCache art, GameFonts fonts, ControlLook look)
    {
        this.device = device;
        this.art = art;
        batch = new SpriteBatch(device);
        shapes = new Primitives(device);
        texts = new TextDrawer(fonts);
        controls = new ControlDrawer(shapes, texts, fonts, art, look);
    }

    /// <summary>Sprite batches begun in the last frame: one per run of a layer, plus the background and the overlay.</summary>
    public int LastBatchCount { get; private set; }

    public void Draw(Engine engine, Letterbox box)
    {
        device.Viewport = new Viewport(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        device.Clear(XnaColor.Black);
        device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        var camera = engine.MainCamera;
        var view = WorldView.Of(camera, box.Width, box.Height);
        LastBatchCount = 0;

        Begin();
        shapes.Fill(batch, Vector2.Zero, new Vector2(box.Width, box.Height), ColorConversion.Premultiplied(camera?.Background ?? PaintersCat.Platform.Color.Black, 1f));
        batch.End();

        engine.CollectDrawList(drawList);
        art.StartFrame();
        var cover = TopCover(view);
        art.FrameShowsAll = cover < 0;
        var layer = -1;
        for (var i = Math.Max(0, cover); i < drawList.Count; i++)
        {
            var r = drawList[i];
            if (r.SortingLayerIndex != layer)
            {
                if (layer >= 0) batch.End();
                layer = r.SortingLayerIndex;
                Begin();
            }
            DrawRenderer(r, view);
        }
        if (layer >= 0) batch.End();

        DrawOverlay(engine, view);
        if (cover >= 0) art.FrameCovered();
    }

    /// <summary>The index in the draw list of the topmost image that hides the whole view, or −1.</summary>
    private int TopCover(WorldView view)
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            if (drawList[i] is not UIImage { Sprite: { } sprite } image || image.VisibleAlpha < 1f || image.Color.A < 1f) continue;
            var (topLeft, size) = ImageQuad(image, view);
            if (topLeft.X > 0.5f || topLeft.Y > 0.5f || topLeft.X + size.X < view.ViewWidth - 0.5f || topLeft.Y + size.Y < view.ViewHeight - 0.5f) continue;
            // Drawn on top of the view, it is needed this frame either way.
            if (art.Get(sprite) is { Opaque: true }) return i;
        }
        return -1;
    }

    /// <summary>Where an image's picture is drawn in the view: its rectangle, narrowed to the picture's proportions when it keeps them.</summary>
    private static (Vector2 TopLeft, Vector2 Size) ImageQuad(UIImage image, WorldView view)
    {
        var (topLeft, size) = view.ToView(image.Rect);
        if (image.PreserveAspect && image.Sprite != null)
        {
            var aspect = image.Sprite.PixelWidth / image.Sprite.PixelHeight;
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            topLeft += (size - fitted) / 2f;
            size = fitted;
        }
        return (topLeft, size);
    }

    private void Begin()
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        LastBatchCount++;
    }

    private void DrawRenderer(Renderer r, WorldView view)
    {
        switch (r)
        {
            case SpriteRenderer s: DrawSprite(s, view); break;
            case UIImage i:
                DrawImage(i, view);
                DrawControlsOn(i.GameObject, view);
                break;
            case UIText t: texts.Draw(batch, t, view); break;
        }
    }

    /// <summary>The list marks and handles of the controls on an image's object (by index: no enumerator to allocate).</summary>
    private void DrawControlsOn(GameObject o, WorldView view)
    {
        var comps = o.Components;
        for (var k = 0; k < comps.Count; k++)
            if (comps[k] is Behaviour { IsActiveAndEnabled: true } control and (Dropdown or Slider)) controls.DrawOnImage(batch, control, view);
    }

    private void DrawSprite(SpriteRenderer r, WorldView view)
    {
        if (r.Sprite == null) return;
        var alpha = r.Color.A * r.GroupAlpha;
        if (alpha <= 0f) return;
        var t = r.Transform;
        var scale = t.LossyScale;
        var world = r.Sprite.WorldSize;
        var size = new Vector2(world.X * MathF.Abs(scale.X) * view.PixelsPerUnitX, world.Y * MathF.Abs(scale.Y) * view.PixelsPerUnitY);
        var position = view.ToView(t.Position);
        var reach = size.Length();
        if (!view.Overlaps(position - new Vector2(reach), new Vector2(2 * reach))) return;
        var texture = art.Get(r.Sprite);
        if (texture == null) return;
        var rotation = -t.WorldRotationZ * MathF.PI / 180f;
        texture.Draw(batch, position, size, r.Sprite.Pivot, rotation, ColorConversion.Premultiplied(r.Color, alpha), (scale.X < 0) != r.FlipX, scale.Y < 0);
    }

    private void DrawImage(UIImage image, WorldView view)
    {
        var alpha = image.VisibleAlpha;
        if (alpha <= 0f) return;
        var (topLeft, size) = view.ToView(image.Rect);
        if (!view.Overlaps(topLeft, size)) return;
        var tint = ColorConversion.Premultiplied(image.Color, alpha);
        if (image.Sprite == null)
        {
            shapes.Fill(batch, topLeft, size, tint);
            return;
        }
        var texture = art.Get(image.Sprite);
        if (texture == null) return;
        (topLeft, size) = ImageQuad(image, view);
        var scale = image.Transform.LossyScale;
        texture.Draw(batch, topLeft + size / 2f, size, new System.Numerics.Vector2(0.5f, 0.5f), 0f, tint, scale.X < 0, scale.Y < 0);
    }

    private void DrawOverlay(Engine engine, WorldView view)
    {
        bareControls.Clear();
        openLists.Clear();
        foreach (var b in engine.AllBehaviours)
        {
            if (b is not (Dropdown or Slider) || !b.IsActiveAndEnabled) continue;
            if (b.GetComponent<Renderer>() is not { IsVisible: true }) bareControls.Add(b);
            if (b is Dropdown { IsOpen: true } d) openLists.Add(d);
        }
        if (bareControls.Count == 0 && openLists.Count == 0) return;
        Begin();
        foreach (var c in bareControls) controls.DrawDefault(batch, c, view);
        var pointer = engine.ScreenToWorld(engine.Input.PointerPosition);
        foreach (var d in openLists) controls.DrawOpenList(batch, d, view, new System.Numerics.Vector2(pointer.X, pointer.Y));
        batch.End();
    }

    public void Dispose()
    {
        batch.Dispose();
        shapes.Dispose();
    }
}
