using System.Globalization;
using System.Numerics;
using System.Xml;

namespace PaintersCat.Platform;

public sealed class ResourceException(string message) : Exception(message);

/// <summary>
/// The packaged, read-only content folder. Every name is relative to it and may not leave it:
/// names with "..", rooted paths, drive letters and backslashes are refused.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, Sprite> sprites = new();

    public ResourceStore(string root)
    {
        Root = System.IO.Path.GetFullPath(root);
        if (!Directory.Exists(Root)) throw new ResourceException($"content folder not found: {Root}");
    }

    public string Root { get; }

    /// <summary>Finds the content folder next to the program, or in a parent of the working folder (running from the source tree).</summary>
    public static string LocateDefaultRoot()
    {
        var beside = System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var c = System.IO.Path.Combine(dir.FullName, "content");
            if (Directory.Exists(System.IO.Path.Combine(c, "json"))) return c;
        }
        throw new ResourceException("the game's content folder was not found next to the program");
    }

    /// <summary>Checks a resource name and turns it into a full path inside the content folder.</summary>
    public string PathOf(string name)
    {
        if (!IsSafeName(name)) throw new ResourceException($"refused resource name \"{name}\": it must stay inside the content folder");
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, name));
        if (!full.StartsWith(Root + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ResourceException($"refused resource name \"{name}\": it must stay inside the content folder");
        return full;
    }

    public static bool IsSafeName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\\') || name.Contains('\0') || name.Contains(':')) return false;
        if (name.StartsWith('/') || System.IO.Path.IsPathRooted(name)) return false;
        foreach (var part in name.Split('/'))
            if (part is ".." or "." or "") return false;
        return true;
    }

    public bool Exists(string name) => IsSafeName(name) && File.Exists(PathOf(name));

    /// <summary>A text resource; the ".json" ending may be left off ("json/config").</summary>
    public string ReadText(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path) && File.Exists(path + ".json")) path += ".json";
        if (!File.Exists(path)) throw new ResourceException($"missing resource \"{name}\" ({path})");
        return File.ReadAllText(path);
    }

    /// <summary>
    /// A sprite from "art/" + name + ".svg"; its size and pivot are read from the file's root element, once per
    /// run (the packaged art does not change, and every scene's HUD asks for the same icons again).
    /// </summary>
    public Sprite LoadSprite(string name)
    {
        if (sprites.TryGetValue(name, out var cached)) return cached;
        var path = PathOf("art/" + name + ".svg");
        if (!File.Exists(path)) throw new ResourceException($"missing art file for sprite \"{name}\": {path}");
        var sprite = ReadSvgHeader(name, path);
        sprites[name] = sprite;
        return sprite;
    }

    public Sprite? TryLoadSprite(string name)
    {
        if (!IsSafeName(name) || !File.Exists(PathOf("art/" + name + ".svg"))) return null;
        return LoadSprite(name);
    }

    private static Sprite ReadSvgHeader(string name, string path)
    {
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (reader.LocalName != "svg") break;
            var (w, h) = SvgSize(reader);
            var pivot = new Vector2(0.5f, 0.5f);
            if (reader.GetAttribute("data-pivot") is { } pv)
            {
                var parts = pv.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 2) pivot = new Vector2(Num(parts[0]), Num(parts[1]));
            }
            var rasterScale = reader.GetAttribute("data-raster") is { } rs && float.TryParse(rs, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f is > 0f and <= 1f ? f : 1f;
            return new Sprite(name, w, h, pivot) { SourcePath = path, RasterScale = rasterScale };
        }
        throw new ResourceException($"not an SVG file: {path}");
    }

    private static (float, float) SvgSize(XmlReader svg)
    {
        if (svg.GetAttribute("viewBox") is { } vb)
        {
            var p = vb.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            if (p.Length == 4) return (Num(p[2]), Num(p[3]));
        }
        var w = svg.GetAttribute("width");
        var h = svg.GetAttribute("height");
        if (w != null && h != null) return (Num(w.Replace("px", "")), Num(h.Replace("px", "")));
        throw new ResourceException($"SVG without a size (viewBox or width/height): {svg.BaseURI}");
    }

    private static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
