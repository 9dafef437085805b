/*
 * Checks PaintOpacity.Apply, which edits an SVG document in place: a shape's opacity moves into
 * its fill-opacity or stroke-opacity where one paint makes that equivalent, and what cannot move
 * is returned as a list of kept layers. Two tables cover the rewritten and the kept cases by
 * looking at the XML. A last test rasterizes the same shapes in both forms through SvgArt and
 * compares pixels, so the rewrite is also held to what is drawn.
 */
using System.Xml.Linq;
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

public sealed class PaintOpacityTests
{
    /// <summary>
    /// A body that paints with url(#g) needs this placed before it. The second stop has its own
    /// opacity, so a shape's opacity must combine with one already in the gradient.
    /// </summary>
    private const string Gradient = """<defs><linearGradient id="g"><stop offset="0" stop-color="#C8453A"/><stop offset="1" stop-color="#5FB3A6" stop-opacity=".4"/></linearGradient></defs>""";

    private static string Svg(string body) => $"""<svg xmlns="http://www.w3.org/2000/svg" width="120" height="80" viewBox="0 0 120 80">{body}</svg>""";

    /// <summary>The opacities on the picture's last shape after the rewrite, and what it kept as layers.</summary>
    private static (string Shape, List<PaintOpacity.Kept> Kept) Rewrite(string body)
    {
        var svg = XDocument.Parse(Svg(body));
        var kept = PaintOpacity.Apply(svg);
        // Takes the last element that is not a container or a gradient stop, so a case's shape is
        // found even inside a pattern in defs.
        var shape = svg.Descendants().Last(e => e.Name.LocalName is not ("stop" or "svg" or "g" or "defs" or "pattern"));
        // The plain opacity is collected too, so one left behind after the rewrite would show up
        // in the compared string.
        var attributes = shape.Attributes().Where(a => a.Name.LocalName is "opacity" or "fill-opacity" or "stroke-opacity").Select(a => $"{a.Name.LocalName}={a.Value}");
        return (string.Join(" ", attributes), kept);
    }

    /// <summary>
    /// Each row holds a label, the body and the attributes expected on the shape. Opacities
    /// multiply: .5 * .5 gives 0.25, and a stroke-opacity of .8 inherited from the group times 50%
    /// gives 0.4, written on the path itself where it overrides the group's. A paint that draws
    /// nothing, such as a stroke of zero width, does not count as a second one.
    /// </summary>
    public static TheoryData<string, string, string> Rewritten => new()
    {
        { "only a fill", """<path d="M0 0 H50 V50 Z" fill="#C8453A" opacity=".5"/>""", "fill-opacity=0.5" },
        { "only a stroke", """<path d="M0 0 L50 50" fill="none" stroke="#2B2522" opacity=".5"/>""", "stroke-opacity=0.5" },
        { "the fill's own opacity is kept in the product", """<circle cx="9" cy="9" r="5" fill="#fff" fill-opacity=".5" opacity=".5"/>""", "fill-opacity=0.25" },
        { "a paint set on an enclosing group", """<g fill="none" stroke="#000" stroke-opacity=".8"><path d="M0 0 L9 9" opacity="50%"/></g>""", "stroke-opacity=0.4" },
        { "a fill with black by default", """<rect width="9" height="9" opacity=".25"/>""", "fill-opacity=0.25" },
        { "a stroke of no width", """<rect width="9" height="9" fill="#fff" stroke="#000" stroke-width="0" opacity=".5"/>""", "fill-opacity=0.5" },
        { "a gradient fill", Gradient + """<rect width="9" height="9" fill="url(#g)" opacity=".5"/>""", "fill-opacity=0.5" },
        { "a shape inside a pattern's tile", """<defs><pattern id="p" width="8" height="8"><circle r="2" fill="#000" opacity=".1"/></pattern></defs>""", "fill-opacity=0.1" },
        { "full opacity is simply dropped", """<rect width="9" height="9" fill="#fff" stroke="#000" opacity="1"/>""", "" },
    };

    [Theory]
    [MemberData(nameof(Rewritten))]
    public void A_single_paint_takes_the_shapes_opacity(string _, string body, string expected)
    {
        var (shape, kept) = Rewrite(body);
        Assert.Equal(expected, shape);
        Assert.Empty(kept);
    }

    /// <summary>
    /// The flag is the expected Needed: true where the art depends on the layer, as when a
    /// half-transparent stroke would let the fill show through beneath it. It is false where the
    /// art could be written without one, for instance by moving a group's opacity onto its only
    /// shape.
    /// </summary>
    public static TheoryData<string, string, bool> KeptAsLayers => new()
    {
        { "fill and stroke overlap", """<rect width="9" height="9" fill="#fff" stroke="#000" opacity=".5"/>""", true },
        { "drawn from defs by a use, which lends it its paint", """<defs><path id="p" d="M0 0 H9 V9 Z" fill="#fff" opacity=".5"/></defs><use href="#p" stroke="#000"/>""", true },
        { "a filter works on the whole layer", """<defs><filter id="f"><feGaussianBlur stdDeviation="2"/></filter></defs><rect width="9" height="9" fill="#fff" filter="url(#f)" opacity=".5"/>""", true },
        { "a group of several shapes", """<g opacity=".5"><rect width="9" height="9" fill="#fff"/><rect x="4" width="9" height="9" fill="#000"/></g>""", true },
        { "a group around one single-paint shape", """<g opacity=".5"><rect width="9" height="9" fill="#fff"/></g>""", false },
        { "paint set by a style attribute", """<rect width="9" height="9" style="fill:#fff;stroke:#000" opacity=".5"/>""", false },
        { "an opacity that is not a number", """<rect width="9" height="9" fill="#fff" opacity="half"/>""", false },
    };

    [Theory]
    [MemberData(nameof(KeptAsLayers))]
    public void What_paint_opacity_cannot_say_keeps_its_layer_and_says_whether_the_art_could_do_without(string _, string body, bool needed)
    {
        var svg = XDocument.Parse(Svg(body));
        // Taken before Apply, which works on this same document; the equality below then shows
        // that a kept layer leaves the markup untouched.
        var before = svg.ToString();
        var kept = Assert.Single(PaintOpacity.Apply(svg));
        Assert.Equal(before, svg.ToString());
        Assert.Equal(needed, kept.Needed);
    }

    /// <summary>
    /// Rewritten shapes against the same shapes each wrapped in a group with the opacity, which stays a layer:
    /// translucent fills and strokes crossing each other, a gradient, a circle over a stroke.
    /// </summary>
    [Fact]
    public void A_rewritten_picture_draws_as_the_layered_one()
    {
        string[] shapes =
        [
            """<rect x="5" y="5" width="60" height="40" fill="#C8453A" opacity=".6"/>""",
            """<path d="M10 70 C40 0 80 80 115 10" fill="none" stroke="#2B2522" stroke-width="9" stroke-linecap="round" opacity=".45"/>""",
            """<rect x="50" y="30" width="65" height="45" fill="url(#g)" opacity=".7"/>""",
            """<circle cx="60" cy="40" r="18" fill="#F2E8D5" fill-opacity=".8" opacity=".5"/>""",
        ];
        var dir = TestPaths.NewTempDir("opacity");
        var direct = Path.Combine(dir, "direct.svg");
        var layered = Path.Combine(dir, "layered.svg");
        File.WriteAllText(direct, Svg(Gradient + string.Concat(shapes)));
        // The layered file stays layered because Apply keeps an opacity on a group, even around
        // one single-paint shape.
        File.WriteAllText(layered, Svg(Gradient + string.Concat(shapes.Select(AsLayer))));
        using var a = SvgArt.Load(direct);
        using var b = SvgArt.Load(layered);
        // Both files are drawn at twice their 120x80 size, and the first tile of each is compared.
        var pa = a.Rasterize(240, 160).Tiles[0].CopyPixels();
        var pb = b.Rasterize(240, 160).Tiles[0].CopyPixels();
        var squares = 0.0;
        for (var i = 0; i < pa.Length; i++) squares += (pa[i] - pb[i]) * (pa[i] - pb[i]);
        // The floor on the squared error avoids a division by zero when the pictures are
        // identical. Passing 45 dB means a mean squared error below about 2.06, roughly 1.4 levels
        // out of 255 per channel.
        var psnr = 10 * Math.Log10(255.0 * 255.0 * pa.Length / Math.Max(squares, 1e-9));
        Assert.True(psnr > 45, $"PSNR {psnr:0.0} dB");
    }

    private static string AsLayer(string shape)
    {
        // The leading space keeps fill-opacity from matching, and the searched text is 10
        // characters long, hence at + 10 for the start of the value. The circle above gives ".5"
        // to its group and keeps its fill-opacity of .8. The shape must carry a double-quoted
        // opacity.
        var at = shape.IndexOf(" opacity=\"", StringComparison.Ordinal);
        var end = shape.IndexOf('"', at + 10);
        var opacity = shape[(at + 10)..end];
        return $"""<g opacity="{opacity}">{shape.Remove(at, end - at + 1)}</g>""";
    }
}
