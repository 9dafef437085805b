/*
 * Turns a string into measured lines that a drawer can place without measuring again. Layout
 * breaks the text at the rounded font size and, if shrinking is allowed, breaks it afresh at
 * smaller sizes until Fits accepts the block. Break does the splitting and reports whether it had
 * to cut a word, which Fits treats as a failure. The result can still overflow the rectangle, so
 * callers must not take a fit for granted.
 */
using FontStashSharp;

namespace PaintersCat.Platform.Desktop;

/// <summary>One laid-out line and its width in pixels.</summary>
public readonly record struct TextLine(string Text, float Width);

/// <summary>Text broken into lines at one font size.</summary>
public sealed record TextBlock(int FontPixels, IReadOnlyList<TextLine> Lines, float LineHeight)
{
    public float Height => Lines.Count * LineHeight;
    public float Width => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);
}

/// <summary>
/// Breaks text into lines that fit a rectangle: at spaces when wrapping (a word wider than the rectangle is
/// broken between letters), at line breaks always; with shrinking, the font gets smaller, down to half its
/// size, until the text fits.
/// </summary>
public sealed class TextLayout(GameFonts fonts)
{
    public TextBlock Layout(string text, float fontPixels, float width, float height, bool wrap, bool shrink)
    {
        var full = Math.Max(1, (int)MathF.Round(fontPixels));
        var block = Break(text, full, width, wrap, out var brokeWord);
        if (!shrink || Fits(block, brokeWord, width, height)) return block;
        var smallest = Math.Max(1, (int)MathF.Ceiling(full / 2f));
        var step = Math.Max(1, (int)MathF.Round(full * 0.05f));
        // At 35 pixels the step is 2 and the floor 18, so it tries 33, 31 and on to 19, then 17 is
        // raised to 18. The floor's block is returned whether it fits or not, which ends the loop.
        for (var px = full - step; ; px -= step)
        {
            px = Math.Max(px, smallest);
            block = Break(text, px, width, wrap, out brokeWord);
            if (px == smallest || Fits(block, brokeWord, width, height)) return block;
        }
    }

    private static bool Fits(TextBlock block, bool brokeWord, float width, float height) =>
        !brokeWord && block.Height <= height + 0.5f && block.Width <= width + 0.5f;

    private TextBlock Break(string text, int px, float width, bool wrap, out bool brokeWord)
    {
        var font = fonts.At(px);
        brokeWord = false;
        var lines = new List<TextLine>();
        foreach (var raw in text.Split('\n'))
        {
            var paragraph = raw.TrimEnd('\r');
            if (!wrap) { lines.Add(new TextLine(paragraph, Measure(font, paragraph))); continue; }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                // Leading spaces vanish because an empty line takes the word alone; repeated
                // spaces inside a line survive as empty words.
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (Measure(font, candidate) <= width || candidate.Length == 0) { current = candidate; continue; }
                if (current.Length > 0) lines.Add(new TextLine(current, Measure(font, current)));
                current = word;
                // A single letter wider than the rectangle is kept, or the loop would never end.
                while (current.Length > 1 && Measure(font, current) > width)
                {
                    brokeWord = true;
                    var cut = LongestFittingPrefix(font, current, width);
                    lines.Add(new TextLine(current[..cut], Measure(font, current[..cut])));
                    current = current[cut..];
                }
            }
            // Added even when empty, so blank lines keep their height.
            lines.Add(new TextLine(current, Measure(font, current)));
        }
        return new TextBlock(px, lines, font.LineHeight);
    }

    private static int LongestFittingPrefix(SpriteFontBase font, string word, float width)
    {
        // Taking between one letter and all but the last guarantees progress and leaves a
        // remainder for following words to join.
        var n = 1;
        while (n < word.Length - 1 && Measure(font, word[..(n + 1)]) <= width) n++;
        return n;
    }

    private static float Measure(SpriteFontBase font, string s) => s.Length == 0 ? 0 : font.MeasureString(s).X;
}
