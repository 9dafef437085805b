/*
 * Draws small SVG files, and the game's own icon, through WindowIcon.Square and checks the RGBA
 * bytes it returns. No window or display is needed. The made-up pictures pin down placement and
 * colour at chosen pixels, while the packaged icon is judged only by how much of it is opaque.
 */
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

/// <summary>The window's icon as the window library takes it: square, centred, plain colour with its coverage apart.</summary>
public sealed class WindowIconTests
{
    private static string Svg(string body, int w, int h)
    {
        var path = Path.Combine(TestPaths.NewTempDir("icon"), "icon.svg");
        File.WriteAllText(path, $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}">{body}</svg>""");
        return path;
    }

    /// <summary>
    /// Rows run from the top with four bytes a pixel: in a 16-pixel icon, (8, 8) starts at byte (8
    /// * 16 + 8) * 4 = 544.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(byte[] rgba, int size, int x, int y)
    {
        var i = (y * size + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Fact]
    public void A_tall_picture_is_fitted_and_centred_with_clear_sides()
    {
        var icon = WindowIcon.Square(Svg("""<rect width="54" height="108" fill="#C8453A"/>""", 54, 108), 64);
        Assert.Equal(64 * 64 * 4, icon.Length);
        // Fitting 54 by 108 into 64 scales it by 64/108 to a width of 32, so the picture covers x
        // 16 to 48. Columns 4 and 59 fall in the clear sides; rows 1 and 62 show that it fills the
        // height.
        Assert.Equal(0, At(icon, 64, 4, 32).A);
        Assert.Equal(0, At(icon, 64, 59, 32).A);
        Assert.Equal((0xC8, 0x45, 0x3A, 255), At(icon, 64, 32, 1));
        Assert.Equal((0xC8, 0x45, 0x3A, 255), At(icon, 64, 32, 62));
    }

    [Fact]
    public void A_half_covered_pixel_keeps_its_colour_and_says_its_coverage_in_alpha()
    {
        // Premultiplied pixels handed on as they are would draw a translucent edge dark.
        var icon = WindowIcon.Square(Svg("""<rect width="10" height="10" fill="#C8453A" fill-opacity="0.5"/>""", 10, 10), 16);
        var (r, g, b, a) = At(icon, 16, 8, 8);
        // Half of 255 is about 128. The red must stay near 200; a premultiplied one would be about
        // 100 and fail.
        Assert.InRange(a, 120, 135);
        Assert.InRange(r, 0xC8 - 3, 0xC8 + 3);
        Assert.InRange(g, 0x45 - 3, 0x45 + 3);
        Assert.InRange(b, 0x3A - 3, 0x3A + 3);
    }

    [Fact]
    public void The_games_icon_is_the_packaged_cat()
    {
        var icon = WindowIcon.Square(Path.Combine(TestPaths.Content, GameLook.Icon), WindowIcon.Size);
        var opaque = Enumerable.Range(0, icon.Length / 4).Count(i => icon[i * 4 + 3] == 255);
        // A blank icon fails the lower bound and a completely filled square the upper one.
        Assert.InRange(opaque, WindowIcon.Size * WindowIcon.Size / 4, WindowIcon.Size * WindowIcon.Size * 3 / 4);
    }
}
