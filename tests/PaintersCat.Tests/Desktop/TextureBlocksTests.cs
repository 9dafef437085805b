using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

/// <summary>
/// Large pictures cut into blocks for the GPU: fewer texture bytes, and the picture drawn from the blocks (sampled
/// with linear filtering, as the GPU samples them) the same as the whole picture drawn from its one texture.
/// </summary>
public sealed class TextureBlocksTests
{
    private const int Wide = 900, High = 600;

    /// <summary>
    /// The pictures: what is in them, the largest tile they are drawn in (tiles smaller than a block make blocks, and
    /// the pixels round them, reach across tiles), and what their blocks must come to.
    /// </summary>
    public static TheoryData<string, string, int, double, int, bool> Pictures => new()
    {
        // A tree at the left and a bush at the right of one layer: only the blocks round them go up, the tree's middle flat.
        { "sparse", """<circle cx="90" cy="500" r="70" fill="#3C6E47"/><rect x="780" y="40" width="90" height="60" fill="#C8453A" fill-opacity="0.6"/>""", SvgArt.MaxTextureSide, 0.15, 1, true },
        // A sky: a gradient over the whole picture keeps a quarter of its resolution, or one texel where it is flat.
        { "sky", """<rect width="900" height="600" fill="url(#sky)"/>""", 200, 0.15, 4, true },
        // A flat wall with one sharp line across it: flat blocks are single texels, the line's keep every pixel.
        { "wall", """<rect width="900" height="600" fill="#8A6F58"/><path d="M0 301 L900 299" stroke="#1B1512" stroke-width="1.3"/>""", 200, 0.35, 1, true },
        // A sky with soft bands across it, a few levels over a pixel or two: reduced only where a stretched copy stays within the bar between pixels too.
        { "bands", """<rect width="900" height="600" fill="url(#sky)"/><rect y="203.3" width="900" height="2.4" fill="#F4F0E6" fill-opacity="0.06"/><rect y="401.7" width="900" height="1.6" fill="#1B1512" fill-opacity="0.05"/>""", 200, 0.3, 4, true },
        // A soft mist that fades out at its edges, on nothing: smooth blocks reduced, the transparent corners left out.
        { "mist", """<ellipse cx="450" cy="300" rx="430" ry="260" fill="url(#mist)"/>""", 200, 0.2, 4, false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_large_picture_in_blocks_draws_as_the_whole_picture_for_fewer_bytes(string name, string shapes, int maxTile, double mostShare, int largestFactor, bool uniform)
    {
        using var whole = Rasterize(name, shapes, maxTile, plan: false);
        using var image = Rasterize(name, shapes, maxTile, plan: true);
        var made = image.Blocks;
        Assert.NotNull(made);
        var blocks = made.Blocks;
        var trimmed = whole.Tiles.Sum(t => 4L * t.Content.Width * t.Content.Height);
        Assert.True(made.ByteCount <= trimmed * mostShare, $"{made.ByteCount} of {trimmed} bytes");
        Assert.Equal(made.ByteCount, blocks.Sum(b => b.TextureBytes));
        Assert.Equal(largestFactor, blocks.Where(b => !b.Uniform).Max(b => b.Factor));
        Assert.Equal(uniform, blocks.Any(b => b.Uniform));
        // The raster is freed once the blocks' textures are made: only they wait for the GPU.
        Assert.All(image.Tiles, t => Assert.False(t.HoldsPixels));
        Assert.Equal(made.ByteCount, image.HeldBytes);
        AssertDrawsTheSame(whole, made);
    }

    /// <summary>
    /// A sky with one sharp line across it at y = 300, dark, or so faint that a reduced copy would be off by only two or
    /// three levels: the blocks the line crosses keep full resolution, the sky round them is reduced.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(0.012)]
    public void A_block_a_reduced_copy_would_draw_differently_keeps_every_pixel(double lineOpacity)
    {
        var shapes = $"""<rect width="900" height="600" fill="url(#sky)"/><path d="M0 300.5 L900 300.5" stroke="#1B1512" stroke-opacity="{lineOpacity}" stroke-width="1"/>""";
        using var whole = Rasterize("line", shapes, SvgArt.MaxTextureSide, plan: false);
        using var image = Rasterize("line", shapes, SvgArt.MaxTextureSide, plan: true);
        var blocks = image.Blocks!.Blocks;
        bool Near(TextureBlock b) => b.Y <= 302 && b.Y + b.Height >= 299;
        Assert.All(blocks.Where(Near), b => Assert.Equal((1, false), (b.Factor, b.Uniform)));
        // Side by side along the line, they are joined: two draws across the picture.
        Assert.Equal(Wide, blocks.Where(Near).Sum(b => b.Width));
        Assert.Equal(2, blocks.Count(Near));
        Assert.All(blocks.Where(b => !Near(b)), b => Assert.True(b.Uniform || b.Factor > 1, $"{b} keeps every pixel"));
        AssertDrawsTheSame(whole, image.Blocks);
    }

    [Fact]
    public void A_speck_in_a_smooth_block_keeps_only_its_quarter_at_every_pixel()
    {
        const string shapes = """<rect width="900" height="600" fill="url(#sky)"/><circle cx="160" cy="160" r="2" fill="#F4F0E6"/>""";
        using var whole = Rasterize("speck", shapes, SvgArt.MaxTextureSide, plan: false);
        using var image = Rasterize("speck", shapes, SvgArt.MaxTextureSide, plan: true);
        var blocks = image.Blocks!.Blocks;
        TextureBlock At(int x, int y) => Assert.Single(blocks, b => b.X <= x && x < b.X + b.Width && b.Y <= y && y < b.Y + b.Height);
        // The speck's quarter of the square from (128, 128) keeps every pixel; the square's other quarters do not.
        var speck = At(160, 160);
        Assert.Equal((1, false), (speck.Factor, speck.Uniform));
        Assert.True(speck.Width <= TextureBlocks.Side / 2 && speck.Height <= TextureBlocks.Side / 2, $"{speck}");
        Assert.All(new[] { At(224, 160), At(160, 224), At(224, 224) }, b => Assert.True(b.Uniform || b.Factor > 1, $"{b} keeps every pixel"));
        AssertDrawsTheSame(whole, image.Blocks);
    }

    [Fact]
    public void A_picture_drawn_again_at_another_size_or_in_other_tiles_gets_its_own_blocks()
    {
        var svg = Path.Combine(TestPaths.NewTempDir("blocks"), "again.svg");
        File.WriteAllText(svg, $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {Wide} {High}" width="{Wide}" height="{High}">{string.Concat(new[] { (60, 60), (540, 540), (660, 60), (860, 540) }.Select(c => $"<circle cx=\"{c.Item1}\" cy=\"{c.Item2}\" r=\"36\" fill=\"#3C6E47\"/>"))}</svg>""");
        using var art = SvgArt.Load(svg);
        foreach (var (w, h, tile) in new[] { (Wide, High, SvgArt.MaxTextureSide), (Wide * 3 / 4, High * 3 / 4, SvgArt.MaxTextureSide), (Wide, High, 600) })
        {
            using var whole = art.Rasterize(w, h, tile).TrimTransparentBorders();
            using var image = art.Rasterize(w, h, tile).TrimTransparentBorders().PlanBlocks(svg);
            Assert.True(image.Blocks != null, $"{w}x{h} in tiles of {tile}");
            AssertDrawsTheSame(whole, image.Blocks);
        }
    }

    [Fact]
    public void Sharp_detail_everywhere_keeps_the_picture_whole()
    {
        var stripes = string.Concat(Enumerable.Range(0, Wide / 6).Select(i => $"""<rect x="{i * 6}" width="3" height="600" fill="#1B1512"/>"""));
        using var image = Rasterize("stripes", $"""<rect width="900" height="600" fill="#F2E6D0"/>{stripes}""", SvgArt.MaxTextureSide, plan: true);
        Assert.Null(image.Blocks);
        Assert.All(image.Tiles, t => Assert.True(t.HoldsPixels));
    }

    [Fact]
    public void A_small_picture_is_not_cut_it_goes_whole_on_a_shared_page()
    {
        var svg = Path.Combine(TestPaths.NewTempDir("blocks"), "small.svg");
        File.WriteAllText(svg, """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300" width="400" height="300"><circle cx="30" cy="30" r="20" fill="#3C6E47"/><circle cx="370" cy="270" r="20" fill="#3C6E47"/></svg>""");
        using var art = SvgArt.Load(svg);
        using var image = art.Rasterize(400, 300).TrimTransparentBorders().PlanBlocks(svg);
        Assert.Null(image.Blocks);
    }

    private static RasterImage Rasterize(string name, string shapes, int maxTile, bool plan)
    {
        const string defs = """
            <defs>
              <linearGradient id="sky" x1="0" y1="0" x2="0.3" y2="1"><stop offset="0" stop-color="#9CC9D6"/><stop offset="1" stop-color="#F2D7B6"/></linearGradient>
              <radialGradient id="mist" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#A8E0D6" stop-opacity="0.6"/><stop offset="1" stop-color="#5FB3A6" stop-opacity="0"/></radialGradient>
            </defs>
            """;
        var svg = Path.Combine(TestPaths.NewTempDir("blocks"), name + ".svg");
        File.WriteAllText(svg, $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {Wide} {High}" width="{Wide}" height="{High}">{defs}{shapes}</svg>""");
        using var art = SvgArt.Load(svg);
        var image = art.Rasterize(Wide, High, maxTile).TrimTransparentBorders();
        return plan ? image.PlanBlocks(svg) : image;
    }

    /// <summary>
    /// Samples the picture with linear filtering at pixel centres and between them, once from its whole pixels
    /// (clamped at its edges, as its own texture is) and once from the blocks' textures (each stretched over its
    /// place, nothing where no block is), and holds every channel within two levels.
    /// </summary>
    private static void AssertDrawsTheSame(RasterImage image, BlockTextures made)
    {
        var blocks = made.Blocks;
        var whole = new uint[image.Width * image.Height];
        image.CopyRegion(0, 0, image.Width, image.Height, whole);
        var textures = blocks.Select((_, i) => made.Texture(i).ToArray()).ToArray();
        // Each block lies inside one row of the grid it was cut on (a row's blocks may be joined along it).
        var rows = blocks.Select((b, i) => (b, i)).ToLookup(p => p.b.Y / TextureBlocks.Side, p => p.i);
        var worst = 0.0;
        foreach (var offset in new[] { 0.5, 0.2, 0.85 })
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var (u, v) = (x + offset, y + offset * 0.7 + 0.15);
                    var i = rows[(int)v / TextureBlocks.Side].Where(b => Inside(blocks[b], u, v)).DefaultIfEmpty(-1).Single();
                    for (var shift = 0; shift < 32; shift += 8)
                    {
                        var want = Bilinear(whole, image.Width, image.Height, u - 0.5, v - 0.5, shift);
                        var got = 0.0;
                        if (i >= 0)
                        {
                            var b = blocks[i];
                            var (fx, fy) = ((double)b.Width / b.TexelWidth, (double)b.Height / b.TexelHeight);
                            got = Bilinear(textures[i], b.TextureWidth, b.TextureHeight, 1 + (u - b.X) / fx - 0.5, 1 + (v - b.Y) / fy - 0.5, shift);
                        }
                        worst = Math.Max(worst, Math.Abs(Math.Round(got) - Math.Round(want)));
                    }
                    if (worst > 2) Assert.Fail($"at ({u}, {v}) the blocks draw {worst} levels off the whole picture");
                }
    }

    private static bool Inside(TextureBlock b, double u, double v) => u >= b.X && u < b.X + b.Width && v >= b.Y && v < b.Y + b.Height;

    private static double Bilinear(uint[] pixels, int width, int height, double u, double v, int shift)
    {
        var (i, j) = ((int)Math.Floor(u), (int)Math.Floor(v));
        var (fu, fv) = (u - i, v - j);
        double At(int x, int y) => (pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)] >> shift) & 0xFF;
        var above = At(i, j) + (At(i + 1, j) - At(i, j)) * fu;
        var below = At(i, j + 1) + (At(i + 1, j + 1) - At(i, j + 1)) * fu;
        return above + (below - above) * fv;
    }
}
