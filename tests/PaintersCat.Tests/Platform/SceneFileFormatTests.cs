/*
 * Holds the project's scene, template and animation files to one JSON layout, and pins the
 * formatter's rules on small inputs. AllFiles gathers the files under two content roots; one test
 * checks them together, while a theory takes them singly, re-dumps each through Dump, formats the
 * dump and expects the text on disk back. AssertSameData parses two texts and walks them in step
 * through AssertSame, so a formatter that altered a value fails with that value's path. Because
 * the file's own text is the expected result, a file out of layout fails the theory as well as the
 * bulk check.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using PaintersCat.Platform.Scenes;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Platform;

public class SceneFileFormatTests
{
    /// <summary>
    /// Evaluated afresh at each use, so the bulk test takes a list once and works from that.
    /// </summary>
    private static IEnumerable<string> AllFiles =>
        new[] { SourceContent.Root, SourceContent.Rooms }.SelectMany(SceneFileFormat.FilesUnder);

    public static TheoryData<string> Files() => new(AllFiles);

    [Fact]
    public void Every_scene_template_and_animation_file_is_in_the_canonical_layout()
    {
        var files = AllFiles.ToList();
        // With no files found, the check below would pass without having looked at anything.
        Assert.NotEmpty(files);
        var off = files.Where(f => !SceneFileFormat.IsCanonical(File.ReadAllText(f))).ToList();
        Assert.True(off.Count == 0,
            "not in the canonical layout (dotnet run --project tools/PaintersCat.Format lays them out):\n" + string.Join("\n", off));
    }

    /// <summary>The layout depends on the data alone: the same file dumped compact or one value a line lays out the same.</summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_laid_out_any_other_way_formats_back_to_itself(string file)
    {
        var text = File.ReadAllText(file);
        foreach (var indented in new[] { false, true })
        {
            // The dump drops the file's line breaks and spacing, so the formatter can't simply
            // hand back what it was given.
            var other = Dump(text, indented);
            var formatted = SceneFileFormat.Format(other);
            AssertSameData(other, formatted);
            Assert.Equal(text, formatted);
        }
    }

    [Theory]
    [InlineData("""{ "objects" : [ ] }""", "{\n  \"objects\": []\n}\n")]
    [InlineData("""{"a":[-0.0,-0,0.5,-1.25,1e3,-0e0]}""", "{\n  \"a\": [0.0, 0, 0.5, -1.25, 1e3, 0e0]\n}\n")]
    [InlineData("""{"s":"d\u00e9j\u00e0 \"q\" \\ /", "r": "Русский"}""", "{\n  \"s\": \"d\\u00e9j\\u00e0 \\\"q\\\" \\\\ /\",\n  \"r\": \"Русский\"\n}\n")]
    [InlineData("""{"o":{},"p":{"x":true,"y":null}}""", "{\n  \"o\": {},\n  \"p\": {\"x\": true, \"y\": null}\n}\n")]
    public void Numbers_and_texts_keep_their_characters_and_negative_zero_becomes_zero(string input, string expected)
    {
        var formatted = SceneFileFormat.Format(input);
        Assert.Equal(expected, formatted);
        // Holds for the negative zeros too, since -0.0 and 0.0 compare equal as doubles.
        AssertSameData(input, formatted);
        Assert.Equal(formatted, SceneFileFormat.Format(formatted));
    }

    [Fact]
    public void Long_values_open_one_member_a_line_and_flat_lists_fill_their_lines()
    {
        // Thirty pairs make 338 characters with their separators, too long for the few lines
        // allowed below unless each line is filled.
        var keys = string.Join(", ", Enumerable.Range(0, 30).Select(i => $"[{i}.5, {i}]"));
        var formatted = SceneFileFormat.Format($$"""{"tracks": [{"path": "rig/bag", "property": "y", "keys": [{{keys}}]}]}""");
        var lines = formatted.Split('\n');
        Assert.All(lines, l => Assert.True(l.Length <= SceneFileFormat.Width, l));
        Assert.Contains("      \"path\": \"rig/bag\",", lines);
        Assert.Contains(lines, l => l.StartsWith("        [0.5, 0], [1.5, 1], [2.5, 2],", StringComparison.Ordinal));
        // One pair a line would give thirty such lines. The line that opens the list starts with
        // "keys" and isn't counted.
        Assert.InRange(lines.Count(l => l.TrimStart().StartsWith('[')), 2, 4);
    }

    [Fact]
    public void Text_that_is_not_json_is_not_canonical()
    {
        Assert.False(SceneFileFormat.IsCanonical("{ \"objects\": [ "));
        // ThrowsAny accepts subclasses, which the parser throws; Throws would demand exactly
        // JsonException.
        Assert.ThrowsAny<JsonException>(() => SceneFileFormat.Format("{ // note\n}"));
    }

    private static string Dump(string text, bool indented)
    {
        using var doc = JsonDocument.Parse(text);
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            doc.RootElement.WriteTo(w);
        // The writer's block has ended, so its disposal has flushed everything into the stream.
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>What the loaders read: same keys in the same order, same texts, same numbers (whole numbers stay whole).</summary>
    private static void AssertSameData(string a, string b)
    {
        using var da = JsonDocument.Parse(a);
        using var db = JsonDocument.Parse(b);
        AssertSame(da.RootElement, db.RootElement, "$");
    }

    private static void AssertSame(JsonElement a, JsonElement b, string at)
    {
        // Comes first because the getters below throw on the wrong kind. True and False are
        // separate kinds, so a flipped flag is caught here and needs no case.
        Assert.True(a.ValueKind == b.ValueKind, $"{at}: {a.ValueKind} became {b.ValueKind}");
        switch (a.ValueKind)
        {
            case JsonValueKind.Object:
                var pa = a.EnumerateObject().ToList();
                var pb = b.EnumerateObject().ToList();
                // Compares the names as a sequence, which settles order and count before both
                // lists are indexed together.
                Assert.Equal(pa.Select(p => p.Name), pb.Select(p => p.Name));
                for (var i = 0; i < pa.Count; i++) AssertSame(pa[i].Value, pb[i].Value, at + "." + pa[i].Name);
                break;
            case JsonValueKind.Array:
                Assert.True(a.GetArrayLength() == b.GetArrayLength(), $"{at}: length changed");
                for (var i = 0; i < a.GetArrayLength(); i++) AssertSame(a[i], b[i], $"{at}[{i}]");
                break;
            case JsonValueKind.Number:
                Assert.True(a.GetDouble() == b.GetDouble(), $"{at}: {a.GetRawText()} became {b.GetRawText()}");
                // 1 and 1.0 are equal as doubles, but only 1 reads as an Int32, so this catches a
                // whole number that gained a fraction.
                Assert.True(a.TryGetInt32(out _) == b.TryGetInt32(out _), $"{at}: {a.GetRawText()} became {b.GetRawText()}");
                break;
            case JsonValueKind.String:
                Assert.Equal(a.GetString(), b.GetString());
                break;
        }
    }
}
