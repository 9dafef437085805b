namespace PaintersCat.Platform.Desktop;

/// <summary>One rectangle of a rasterised picture: its place in the picture and its premultiplied RGBA pixels.</summary>
public sealed record RasterTile(int X, int Y, int Width, int Height, byte[] Rgba);

/// <summary>A picture rasterised at one size, cut into tiles no side of which exceeds the texture limit.</summary>
public sealed record RasterImage(int Width, int Height, IReadOnlyList<RasterTile> Tiles);
