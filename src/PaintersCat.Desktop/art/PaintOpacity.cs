using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Rewrites <c>opacity</c> on a single shape as <c>fill-opacity</c> or <c>stroke-opacity</c> where that draws
/// the same: the rasteriser gives every element with an opacity a layer of its own, which makes a picture with
/// hundreds of translucent brush strokes several times slower to draw. Only a shape that paints just its fill
/// or just its stroke is rewritten (with both, the stroke's inner half would show the fill through it).
/// Anything the rewrite cannot see through — style sheets, style attributes, filters, masks, markers,
/// references, groups — keeps its opacity and is listed with the reason.
/// </summary>
public static class PaintOpacity
{
    private static readonly HashSet<string> Shapes = ["path", "rect", "circle", "ellipse", "line", "polyline", "polygon"];
    private static readonly HashSet<string> Inert = ["title", "desc", "metadata"];
    private static readonly HashSet<string> DrawnByReference = ["defs", "symbol", "clipPath", "mask", "marker"];
    private static readonly string[] LayerEffects = ["filter", "mask", "marker-start", "marker-mid", "marker-end"];

    /// <summary>
    /// An opacity left as a layer. <see cref="Needed"/> is false where the picture could say the same without
    /// one (a group around a single shape, opacity inside a style, a value that is not a number): the art's
    /// own writing costs the time there, and the file should be mended.
    /// </summary>
    public readonly record struct Kept(string Element, string Reason, bool Needed)
    {
        public override string ToString() => $"{Element}: {Reason}";
    }

    /// <summary>Rewrites the document in place and returns every opacity that still makes a layer.</summary>
    public static List<Kept> Apply(XDocument svg)
    {
        var kept = new List<Kept>();
        var styled = svg.Descendants().Any(e => e.Name.LocalName == "style");
        foreach (var e in svg.Descendants().ToList())
        {
            if (e.Attribute("style")?.Value.Contains("opacity", StringComparison.OrdinalIgnoreCase) == true)
                kept.Add(new Kept(Describe(e), "opacity in a style attribute (write it as an attribute)", Needed: false));
            var opacity = e.Attribute("opacity");
            if (opacity == null) continue;
            if (!TryNumber(opacity.Value, out var alpha))
            {
                kept.Add(new Kept(Describe(e), $"opacity \"{opacity.Value}\" is not a number", Needed: false));
                continue;
            }
            if (alpha >= 1f)
            {
                // Fully opaque draws as if it were not written; dropping it saves the layer the rasteriser might make.
                opacity.Remove();
                continue;
            }
            var why = styled ? new Kept(Describe(e), "the picture has a style sheet", Needed: false) : WhyKept(e);
            if (why != null)
            {
                kept.Add(why.Value);
                continue;
            }
            if (Fills(e)) Multiply(e, "fill-opacity", alpha);
            if (Strokes(e)) Multiply(e, "stroke-opacity", alpha);
            opacity.Remove();
        }
        return kept;
    }

    /// <summary>Why the element's opacity stays a layer; null when it can be paint opacity.</summary>
    private static Kept? WhyKept(XElement e)
    {
        var name = e.Name.LocalName;
        if (!Shapes.Contains(name))
        {
            var drawn = e.Descendants().Where(d => Shapes.Contains(d.Name.LocalName) || d.Name.LocalName is "use" or "text" or "image").ToList();
            return name == "g" && drawn is [var only] && Shapes.Contains(only.Name.LocalName) && !(Fills(only) && Strokes(only))
                ? new Kept(Describe(e), "a group around a single shape with one paint (put the opacity on the shape)", Needed: false)
                : new Kept(Describe(e), $"a <{name}> whose parts may overlap", Needed: true);
        }
        if (e.Elements().Any(c => !Inert.Contains(c.Name.LocalName))) return new Kept(Describe(e), "the shape has child elements", Needed: true);
        foreach (var effect in LayerEffects)
            if (e.Attribute(effect) != null) return new Kept(Describe(e), $"the shape has {effect}", Needed: true);
        var inPattern = false;
        foreach (var a in e.AncestorsAndSelf())
        {
            if (a.Attribute("style") != null) return new Kept(Describe(e), "its paint is set by a style attribute (write it as attributes)", Needed: false);
            // A pattern's tile takes its paint from where the pattern is written, like any drawn shape; what a
            // <use> draws from <defs> takes it from the <use>, which this rewrite does not follow.
            inPattern |= a.Name.LocalName == "pattern";
            if (!inPattern && DrawnByReference.Contains(a.Name.LocalName))
                return new Kept(Describe(e), $"the shape is drawn by reference from a <{a.Name.LocalName}>", Needed: true);
        }
        return Fills(e) && Strokes(e) ? new Kept(Describe(e), "the shape paints both fill and stroke", Needed: true) : null;
    }

    private static bool Fills(XElement e) => e.Name.LocalName != "line" && Paints(e, "fill", "black");

    private static bool Strokes(XElement e) => Paints(e, "stroke", "none") && !(Inherited(e, "stroke-width") is { } width && IsZero(width));

    /// <summary>Whether the shape's fill or stroke draws anything: a paint other than none, not fully transparent.</summary>
    private static bool Paints(XElement e, string property, string initial)
    {
        var value = Inherited(e, property) ?? initial;
        if (value is "none" or "transparent") return false;
        return !(Inherited(e, property + "-opacity") is { } o && TryNumber(o, out var n) && n <= 0f);
    }

    /// <summary>A presentation attribute as the shape sees it: its own, else the nearest enclosing element's.</summary>
    private static string? Inherited(XElement e, string property)
    {
        for (var at = e; at != null; at = at.Parent)
            if (at.Attribute(property) is { } a && a.Value.Trim() != "inherit") return a.Value.Trim();
        return null;
    }

    private static void Multiply(XElement e, string property, float alpha)
    {
        var current = Inherited(e, property) is { } v && TryNumber(v, out var n) ? Math.Clamp(n, 0f, 1f) : 1f;
        e.SetAttributeValue(property, (current * alpha).ToString("0.######", CultureInfo.InvariantCulture));
    }

    private static bool IsZero(string length) => TryNumber(length.TrimEnd('p', 'x', '%'), out var n) && n == 0f;

    private static bool TryNumber(string text, out float value)
    {
        text = text.Trim();
        var percent = text.EndsWith('%');
        if (percent) text = text[..^1];
        var ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
        if (ok && percent) value /= 100f;
        return ok;
    }

    private static string Describe(XElement e)
    {
        IXmlLineInfo at = e;
        var id = e.Attribute("id") is { } a ? $" id=\"{a.Value}\"" : "";
        return at.HasLineInfo() ? $"<{e.Name.LocalName}{id}> at {at.LineNumber}:{at.LinePosition}" : $"<{e.Name.LocalName}{id}>";
    }
}
