using FontStashSharp;

namespace PaintersCat.Platform.Desktop;

/// <summary>The game's own typeface (shipped in content/fonts, with Latin and Cyrillic), at any pixel size.</summary>
public sealed class GameFonts : IDisposable
{
    public const string RegularFile = "fonts/DejaVuSans.ttf";

    public GameFonts(ResourceStore resources) : this(File.ReadAllBytes(resources.PathOf(RegularFile))) { }

    public GameFonts(byte[] ttf)
    {
        // Glyphs are few (the sizes the texts are drawn at): a run through every scene fills 190 rows of a
        // 1024-pixel-wide atlas, and an atlas holds its whole size (in RAM under software OpenGL), used or not.
        // A full atlas starts another.
        System = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 512 });
        System.AddFont(ttf);
    }

    public FontSystem System { get; }

    /// <summary>The font at a whole number of pixels, so that sizes met again reuse their glyphs.</summary>
    public SpriteFontBase At(int pixels) => System.GetFont(Math.Max(1, pixels));

    public void Dispose() => System.Dispose();
}
