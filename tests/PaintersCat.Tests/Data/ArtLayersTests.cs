using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Data;

/// <summary>
/// Layer opacity costs a picture its own layer in the rasteriser. The load rewrites what paint opacity can
/// say instead; this check names every picture that still draws a layer its file could do without — the
/// rewrite cannot see through how it is written — so the art is mended rather than slow.
/// </summary>
public sealed class ArtLayersTests
{
    public static List<string> AvoidableLayers(string contentRoot)
    {
        var art = Path.Combine(contentRoot, "art");
        var problems = new List<string>();
        foreach (var file in Directory.GetFiles(art, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            foreach (var kept in PaintOpacity.Apply(SvgArt.ReadSvg(file)).Where(k => !k.Needed))
                problems.Add($"{Path.GetRelativePath(art, file)}: {kept}");
        return problems;
    }

    [Fact]
    public void No_packaged_picture_draws_a_layer_it_could_do_without()
    {
        Assert.Empty(AvoidableLayers(TestPaths.Content));
    }

    [Fact]
    public void A_picture_with_an_avoidable_layer_is_named_with_the_element_and_why()
    {
        var content = new ScratchContent(
            ("art/fine.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 9 9"><rect width="9" height="9" fill="#fff" opacity=".5"/></svg>"""),
            ("art/room/slow.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 9 9\">\n<g opacity=\".5\"><rect width=\"9\" height=\"9\" fill=\"#fff\"/></g></svg>"));
        var problem = Assert.Single(AvoidableLayers(content.Root));
        Assert.StartsWith(Path.Combine("room", "slow.svg") + ": <g> at 2:2: a group around a single shape", problem);
    }
}
