using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Shows cursor sprites as the system's pointer, tip at the image's top-left corner. Each image is rasterised
/// once at its own size; a cursor that cannot be made falls back to the system arrow and is reported once.
/// </summary>
public sealed class DesktopCursor(GraphicsDevice device) : ICursorOutput, IDisposable
{
    private readonly Dictionary<string, (Texture2D Texture, MouseCursor Cursor)?> made = new(StringComparer.Ordinal);

    public Action<string> Log { get; set; } = Console.Error.WriteLine;

    public void SetCursor(Sprite? image)
    {
        var cursor = image?.SourcePath is { } path ? Make(path, image) : null;
        Mouse.SetCursor(cursor ?? MouseCursor.Arrow);
    }

    private MouseCursor? Make(string path, Sprite image)
    {
        if (made.TryGetValue(path, out var known)) return known?.Cursor;
        try
        {
            using var art = SvgArt.Load(path);
            using var raster = art.Rasterize((int)MathF.Ceiling(image.PixelWidth), (int)MathF.Ceiling(image.PixelHeight));
            var tile = raster.Tiles[0];
            var texture = new Texture2D(device, tile.Width, tile.Height, false, SurfaceFormat.Color);
            texture.SetData(Unpremultiplied(tile.CopyPixels()));
            var cursor = MouseCursor.FromTexture2D(texture, 0, 0);
            made[path] = (texture, cursor);
            return cursor;
        }
        catch (Exception e) when (e is ResourceException or InvalidOperationException or ArgumentException)
        {
            Log($"cursor {path} cannot be shown: {e.Message}");
            made[path] = null;
            return null;
        }
    }

    /// <summary>The system takes cursor images with plain alpha; our rasteriser gives premultiplied colour.</summary>
    private static byte[] Unpremultiplied(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255) continue;
            for (var c = 0; c < 3; c++) rgba[i + c] = (byte)Math.Min(255, (rgba[i + c] * 255 + a / 2) / a);
        }
        return rgba;
    }

    public void Dispose()
    {
        Mouse.SetCursor(MouseCursor.Arrow);
        foreach (var entry in made.Values)
        {
            if (entry == null) continue;
            entry.Value.Cursor.Dispose();
            entry.Value.Texture.Dispose();
        }
        made.Clear();
    }
}
