/*
 * Checks how text is measured and laid out with the shipped font: letter coverage, wrapping,
 * shrinking to fit, and reuse of a finished layout. Most tests call TextLayout directly with a
 * font size and a rectangle in pixels, then inspect the lines it returns. The last goes through
 * TextDrawer, which keeps a layout between calls.
 */
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

public sealed class TextLayoutTests
{
    private static readonly GameFonts Fonts = new(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", GameFonts.RegularFile)));
    /// <summary>
    /// Must stay below Fonts: static fields are initialised in the order they are written.
    /// </summary>
    private static readonly TextLayout Layout = new(Fonts);

    private static float Width(string s, int px = 36) => Fonts.At(px).MeasureString(s).X;

    [Theory]
    [InlineData("Painter's Cat")]
    [InlineData("Кот художника")]
    [InlineData("Ёжик в тумане, щука и съёмка")]
    public void Latin_and_Cyrillic_letters_are_in_the_shipped_font(string text)
    {
        // Without a stand-in character a letter the font lacks measures nothing.
        using var strict = new GameFonts(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", GameFonts.RegularFile)));
        // Set on a separate GameFonts, because the static one is shared with the other tests.
        strict.System.DefaultCharacter = null;
        // A control: a private-use character the font lacks must measure zero, or the check below
        // could not detect a missing letter.
        Assert.Equal(0f, strict.At(36).MeasureString("\uE000").X);
        foreach (var letter in text.Where(c => c != ' '))
            Assert.True(strict.At(36).MeasureString(letter.ToString()).X > 0, $"'{letter}' is missing from the font");
        var w = Width(text);
        // 1.8 rather than 2 leaves room for widths that do not double exactly.
        Assert.True(Width(text, 72) > 1.8f * w, "a larger size measures larger");
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_within_the_width()
    {
        const string text = "the cat crosses the river of spirits to bring the painter home";
        var block = Layout.Layout(text, 36, 300, 1000, wrap: true, shrink: false);
        Assert.True(block.Lines.Count >= 3);
        Assert.All(block.Lines, l => Assert.True(l.Width <= 300, $"\"{l.Text}\" is {l.Width} px"));
        // Joining with single spaces restores the text, so a break consumes just the space it
        // falls on and no word is lost.
        Assert.Equal(text, string.Join(" ", block.Lines.Select(l => l.Text)));
        Assert.Equal(block.Lines.Count * block.LineHeight, block.Height);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Line_breaks_always_split_and_only_wrapping_breaks_long_lines(bool wrap, int linesOfFirstParagraph)
    {
        var block = Layout.Layout("a long first line of text\nsecond", 36, 250, 1000, wrap, shrink: false);
        // The second paragraph adds one line to either count. Without wrapping, the first stays on
        // one line whatever its width.
        Assert.Equal(linesOfFirstParagraph + 1, block.Lines.Count);
        Assert.Equal("second", block.Lines[^1].Text);
    }

    [Theory]
    [InlineData("Cat", 400, 100, "full size")]
    [InlineData("the painter's cat and the sakura tree", 300, 60, "smaller, fitting")]
    [InlineData("a very long text that cannot ever fit into so small a box at all, however small the letters get", 100, 20, "half size")]
    public void Shrinking_makes_the_font_smaller_down_to_half_until_the_text_fits(string text, float w, float h, string outcome)
    {
        var block = Layout.Layout(text, 40, w, h, wrap: true, shrink: true);
        switch (outcome)
        {
            case "full size": Assert.Equal(40, block.FontPixels); break;
            // Half of 40 is the floor. Shrinking stops there even if the text is still too large,
            // so this case does not check the fit.
            case "half size": Assert.Equal(20, block.FontPixels); break;
            default:
                // Strictly between half and full size, where the text must really fit, give or
                // take half a pixel.
                Assert.InRange(block.FontPixels, 21, 39);
                Assert.True(block.Height <= h + 0.5f && block.Width <= w + 0.5f, $"{block.Width}×{block.Height} px");
                break;
        }
    }

    [Fact]
    public void A_word_wider_than_the_rectangle_is_broken_between_letters()
    {
        var block = Layout.Layout("Художникжилвхижине", 36, 120, 1000, wrap: true, shrink: false);
        Assert.True(block.Lines.Count > 1);
        Assert.All(block.Lines, l => Assert.True(l.Width <= 120));
        // Joined with nothing between: the breaks neither add a hyphen nor drop a letter.
        Assert.Equal("Художникжилвхижине", string.Concat(block.Lines.Select(l => l.Text)));
    }

    [Theory]
    [InlineData(820.7999f, 129.97801f, true)]
    [InlineData(820.79987f, 129.978f, true)]
    [InlineData(820.7999f, 131f, false)]
    [InlineData(700f, 129.978f, false)]
    public void A_text_keeps_its_layout_while_its_rectangle_wavers_in_the_last_digits(float width, float height, bool kept)
    {
        // A HUD text rides with a moving camera: its size in the view, worked out from world coordinates, is never
        // quite the same twice, and laying it out again each frame made garbage every frame.
        var drawer = new TextDrawer(Fonts);
        var owner = new object();
        const string text = "Only a fish that climbs the waterfall becomes a dragon";
        var first = drawer.LayoutFor(owner, text, 40, new(820.7999f, 129.978f), wrap: true, shrink: true);
        var again = drawer.LayoutFor(owner, text, 40, new(width, height), wrap: true, shrink: true);
        // Compares references, since an equal layout built anew would still be garbage. A width
        // off by about 0.00003 keeps the object; a height of 131 against 129.978 does not.
        Assert.Equal(kept, ReferenceEquals(first, again));
    }
}
