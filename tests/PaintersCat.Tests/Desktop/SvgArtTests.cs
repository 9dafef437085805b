/*
 * Checks how SvgArt turns an SVG file into pixels: size, tiling, drawing only a reachable part,
 * load errors, caching and trimming. Most tests load a picture, rasterise it to a given pixel size
 * and read single pixels back from the tiles. The cache tests depend on the order of loads, since
 * one load writes the entry that the next one reads. The shipped pictures come from the content
 * folder beside the test binaries, the others are written to temporary folders.
 */
using PaintersCat.Platform;
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

public sealed class SvgArtTests
{
    private static string Art(string name) => Path.Combine(AppContext.BaseDirectory, "content", "art", name);

    /// <summary>
    /// Takes x and y within the tile, not the whole picture. Rows follow each other with four bytes
    /// a pixel, so (108, 108) in a tile 216 wide starts at byte (108 * 216 + 108) * 4 = 93744.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) PixelOf(RasterTile tile, int x, int y)
    {
        var i = (y * tile.Width + x) * 4;
        var pixels = tile.CopyPixels();
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    [Theory]
    [InlineData(1f, 216)]
    [InlineData(0.5f, 108)]
    [InlineData(2f, 432)]
    public void A_picture_rasterised_at_a_scale_has_that_many_pixels(float scale, int side)
    {
        using var art = SvgArt.Load(Art("windowtest/square.svg"));
        Assert.Equal((216f, 216f), (art.Width, art.Height));
        var image = art.Rasterize((int)(art.Width * scale), (int)(art.Height * scale));
        Assert.Equal((side, side), (image.Width, image.Height));
        var tile = Assert.Single(image.Tiles);
        Assert.Equal(((byte)0xC8, (byte)0x45, (byte)0x3A, (byte)255), PixelOf(tile, side / 2, side / 2));
        // The corner is clear while the centre is solid, so the background must stay transparent.
        Assert.Equal(0, PixelOf(tile, 0, 0).A);
    }

    [Fact]
    public void A_picture_wider_than_a_texture_may_be_comes_in_tiles_that_continue_each_other()
    {
        using var art = SvgArt.Load(Art("windowtest/halves.svg"));
        var image = art.Rasterize(9000, 300);
        // 9000 = 4096 + 4096 + 808: full tiles first, then the remainder.
        Assert.Equal([(0, 4096), (4096, 4096), (8192, 808)], image.Tiles.Select(t => (t.X, t.Width)));
        Assert.All(image.Tiles, t => Assert.Equal(300, t.Height));
        Assert.Equal(((byte)0x5F, (byte)0xB3, (byte)0xA6, (byte)255), PixelOf(image.Tiles[0], 4095, 150));
        // The colours meet at 4500. Column 4095 of the first tile lies left of that, while column
        // 600 here is 4096 + 600 = 4696 in the whole picture, to its right.
        Assert.Equal(((byte)0xF2, (byte)0xA5, (byte)0x41, (byte)255), PixelOf(image.Tiles[1], 600, 150));
        Assert.Equal(((byte)0xF2, (byte)0xA5, (byte)0x41, (byte)255), PixelOf(image.Tiles[2], 807, 150));
    }

    [Theory]
    [InlineData(0.5f, 0f, 0.75f, 1f, 4496, 0, 2256, 300)]
    [InlineData(0.4f, 0f, 1f, 1f, 3584, 0, 5416, 300)]
    [InlineData(0f, 0.5f, 0.1f, 0.6f, 0, 144, 902, 38)]
    [InlineData(0.2f, 0.3f, 0.2f, 0.3f, 1792, 80, 10, 12)]
    [InlineData(1f, 1f, 1f, 1f, 8992, 288, 8, 12)]
    public void Only_the_part_of_a_picture_its_scene_can_show_is_drawn_placed_where_it_is_in_the_whole(
        float left, float top, float right, float bottom, int x, int y, int width, int height)
    {
        using var art = SvgArt.Load(Art("windowtest/halves.svg"));
        // In the first case the left edge is 0.5 * 9000 = 4500, less 2 is 4498, rounded down to a
        // multiple of 16 is 4496. The right edge is 6750 + 2 = 6752, so the width is 2256. In the
        // last case the edges are held to the picture: 9000 - 8992 = 8. An empty region, as in the
        // last two cases, still yields a few pixels.
        using var part = art.Rasterize(9000, 300, reach: new PictureRegion(left, top, right, bottom));
        Assert.Equal((9000, 300), (part.Width, part.Height));
        // Two pixels kept round the part for filtering, from a corner on a multiple of 16, in tiles no larger than a texture may be.
        Assert.Equal((x, y, width, height), (part.Tiles.Min(t => t.X), part.Tiles.Min(t => t.Y), part.Tiles.Sum(t => t.Y == y ? t.Width : 0), part.Tiles[0].Height));
        Assert.All(part.Tiles, t => Assert.True(t.Width <= SvgArt.MaxTextureSide));
        // The colour follows from where the tile starts, not from where the reach does: a part
        // reaching from 4500 starts at 4496, still in the left half.
        var expected = x < 4500 ? (0x5F, 0xB3, 0xA6) : (0xF2, 0xA5, 0x41);
        var (r, g, b, _) = PixelOf(part.Tiles[0], 0, 0);
        Assert.Equal(expected, (r, g, b));
    }

    [Theory]
    [InlineData("missing.svg", null)]
    [InlineData("not-xml.svg", "this is not a picture <<<")]
    [InlineData("cut-off.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><rect width=\"5\"")]
    public void A_missing_or_broken_file_is_an_error_that_names_it(string file, string? text)
    {
        var path = Path.Combine(TestPaths.NewTempDir("art"), file);
        // A null text leaves the file unwritten, which makes the missing-file case.
        if (text != null) File.WriteAllText(path, text);
        // Dispose runs only if the load wrongly succeeds, so that a failing test does not leak the
        // picture.
        var e = Assert.Throws<ResourceException>(() => SvgArt.Load(path).Dispose());
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void A_picture_read_back_from_the_cache_rasterises_exactly_as_the_parsed_one()
    {
        var cache = new PictureCache(TestPaths.NewTempDir("pictures"));
        // The cache folder is new, so this load has to parse and store; the next one finds the
        // entry.
        using var parsed = SvgArt.Load(Art("windowtest/square.svg"), cache);
        using var cached = SvgArt.Load(Art("windowtest/square.svg"), cache);
        Assert.False(parsed.FromCache);
        Assert.True(cached.FromCache);
        Assert.Equal((parsed.Width, parsed.Height), (cached.Width, cached.Height));
        Assert.Equal(parsed.Rasterize(150, 150).Tiles[0].CopyPixels(), cached.Rasterize(150, 150).Tiles[0].CopyPixels());
    }

    [Fact]
    public void An_edited_file_or_a_damaged_entry_is_parsed_afresh()
    {
        var cache = new PictureCache(TestPaths.NewTempDir("pictures"));
        var svg = Path.Combine(TestPaths.NewTempDir("art"), "edited.svg");
        File.WriteAllText(svg, ScratchContent.SmallSvg);
        SvgArt.Load(svg, cache).Dispose();

        // Both colours are seven characters long, so the file keeps its length and size alone
        // cannot reveal the edit.
        File.WriteAllText(svg, ScratchContent.SmallSvg.Replace("#C8453A", "#5FB3A6"));
        using (var edited = SvgArt.Load(svg, cache))
        {
            Assert.False(edited.FromCache);
            Assert.Equal(0x5F, edited.Rasterize(54, 108).Tiles[0].CopyPixels()[0]);
        }

        // Every entry is spoiled, whichever one belongs to this file.
        foreach (var entry in Directory.GetFiles(cache.Folder)) File.WriteAllText(entry, "not a picture");
        using var damaged = SvgArt.Load(svg, cache);
        Assert.False(damaged.FromCache);
        Assert.Equal(0x5F, damaged.Rasterize(54, 108).Tiles[0].CopyPixels()[0]);
        // The load that met the damage must also have replaced the entry, or this one would parse
        // again.
        using var repaired = SvgArt.Load(svg, cache);
        Assert.True(repaired.FromCache);
    }

    /// <summary>Pictures of 64 × 40 pixels with one shape in them; what is left to go to the GPU once trimmed, and whether it hides what is beneath.</summary>
    [Theory]
    [InlineData("<rect x=\"10\" y=\"5\" width=\"20\" height=\"8\" fill=\"#C8453A\"/>", 9, 4, 22, 10, false)]
    [InlineData("<rect width=\"64\" height=\"40\" fill=\"#C8453A\"/>", 0, 0, 64, 40, true)]
    [InlineData("<rect width=\"64\" height=\"40\" fill=\"#C8453A\" fill-opacity=\"0.99\"/>", 0, 0, 64, 40, false)]
    [InlineData("<rect x=\"0\" y=\"30\" width=\"5\" height=\"10\" fill=\"#C8453A\"/>", 0, 29, 6, 11, false)]
    [InlineData("<rect x=\"10\" y=\"5\" width=\"20\" height=\"8\" fill=\"#C8453A\" fill-opacity=\"0\"/>", 0, 0, 0, 0, false)]
    public void A_trimmed_picture_keeps_every_pixel_that_shows_and_one_transparent_pixel_around_them(string shape, int x, int y, int width, int height, bool opaque)
    {
        var svg = Path.Combine(TestPaths.NewTempDir("art"), "shape.svg");
        File.WriteAllText(svg, $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 64 40\" width=\"64\" height=\"40\">{shape}</svg>");
        using var art = SvgArt.Load(svg);
        using var image = art.Rasterize(64, 40);
        var tile = image.TrimTransparentBorders().Tiles[0];
        // A rectangle from x = 10, 20 wide, gives 9 and 22: one clear pixel on each side. At the
        // picture's edge there is no room for it, so a shape from x = 0, 5 wide, gives 0 and 6.
        Assert.Equal(new TileRect(x, y, width, height), tile.Content);
        Assert.Equal(opaque, tile.Opaque);

        var pixels = tile.CopyPixels();
        // CopyPixels still returns all 64 × 40 pixels after trimming; only Content shrinks. With
        // empty content every pixel counts as outside and the row loop below does not run.
        var outside = Enumerable.Range(0, 64 * 40).Where(i => i % 64 < x || i % 64 >= x + width || i / 64 < y || i / 64 >= y + height);
        Assert.All(outside, i => Assert.Equal(0, pixels[i * 4 + 3]));
        var copied = new byte[width * height * 4];
        // The copied rows are packed at width * 4 bytes each, while the tile's own rows are 64 * 4
        // bytes apart.
        tile.CopyContentRows(0, height, copied, 0);
        for (var row = 0; row < height; row++)
            Assert.Equal(pixels.AsSpan(((y + row) * 64 + x) * 4, width * 4).ToArray(), copied.AsSpan(row * width * 4, width * 4).ToArray());
    }
}
