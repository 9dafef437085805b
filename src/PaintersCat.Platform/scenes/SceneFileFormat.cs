using System.Text;
using System.Text.Json;

namespace PaintersCat.Platform.Scenes;

/// <summary>
/// The one layout of scene, template and animation files, so that every file reads alike and a diff shows
/// only what changed. A value that fits on its line is written on it (<c>{"a": 1, "b": [2, 3]}</c>); an object
/// that does not fit puts one member a line; an array that does not fit puts one element a line, except an
/// array of numbers, texts or short flat arrays (points, keys), which is filled line by line. Two spaces
/// indent, the top object is always opened. Numbers and texts keep the very characters they were written
/// with, so nothing changes for the loader, except that a negative zero is written as zero.
/// </summary>
public static class SceneFileFormat
{
    public const int Width = 120;
    private const string Indent = "  ";

    /// <summary>The file's text in the canonical layout; throws <see cref="JsonException"/> on text that is not JSON.</summary>
    public static string Format(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var sb = new StringBuilder();
        var root = doc.RootElement;
        if (root.ValueKind == JsonValueKind.Object && root.EnumerateObject().Any()) WriteOpenObject(sb, root, 0);
        else sb.Append(Inline(root));
        sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>The files of a content folder that are kept in this layout: scenes, templates, animations.</summary>
    public static IEnumerable<string> FilesUnder(string contentRoot) =>
        new[] { ("scenes", "*.scene.json"), ("templates", "*.json"), ("anim", "*.json") }
            .Select(f => (Dir: Path.Combine(contentRoot, f.Item1), Pattern: f.Item2))
            .Where(f => Directory.Exists(f.Dir))
            .SelectMany(f => Directory.GetFiles(f.Dir, f.Pattern).Order(StringComparer.Ordinal));

    public static bool IsCanonical(string text)
    {
        try
        {
            return Format(text) == text;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Writes <paramref name="e"/> where <paramref name="column"/> characters of its line are taken, and <paramref name="tail"/> follows it.</summary>
    private static void Write(StringBuilder sb, JsonElement e, int depth, int column, int tail)
    {
        var inline = Inline(e);
        if (column + inline.Length + tail <= Width || !IsContainer(e) || IsEmpty(e))
        {
            sb.Append(inline);
            return;
        }
        if (e.ValueKind == JsonValueKind.Object) WriteOpenObject(sb, e, depth);
        else if (IsFillable(e)) WriteFilledArray(sb, e, depth);
        else WriteOpenArray(sb, e, depth);
    }

    private static void WriteOpenObject(StringBuilder sb, JsonElement e, int depth)
    {
        sb.Append('{').Append('\n');
        var members = e.EnumerateObject().ToList();
        var pad = Pad(depth + 1);
        for (var i = 0; i < members.Count; i++)
        {
            var last = i == members.Count - 1;
            var key = JsonString(members[i].Name) + ": ";
            sb.Append(pad).Append(key);
            Write(sb, members[i].Value, depth + 1, pad.Length + key.Length, last ? 0 : 1);
            sb.Append(last ? "\n" : ",\n");
        }
        sb.Append(Pad(depth)).Append('}');
    }

    private static void WriteOpenArray(StringBuilder sb, JsonElement e, int depth)
    {
        sb.Append('[').Append('\n');
        var items = e.EnumerateArray().ToList();
        var pad = Pad(depth + 1);
        for (var i = 0; i < items.Count; i++)
        {
            var last = i == items.Count - 1;
            sb.Append(pad);
            Write(sb, items[i], depth + 1, pad.Length, last ? 0 : 1);
            sb.Append(last ? "\n" : ",\n");
        }
        sb.Append(Pad(depth)).Append(']');
    }

    private static void WriteFilledArray(StringBuilder sb, JsonElement e, int depth)
    {
        sb.Append('[').Append('\n');
        var pad = Pad(depth + 1);
        var items = e.EnumerateArray().Select(Inline).ToList();
        var line = new StringBuilder();
        for (var i = 0; i < items.Count; i++)
        {
            var piece = items[i] + (i == items.Count - 1 ? "" : ",");
            if (line.Length > 0 && pad.Length + line.Length + 1 + piece.Length > Width)
            {
                sb.Append(pad).Append(line).Append('\n');
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(piece);
        }
        sb.Append(pad).Append(line).Append('\n');
        sb.Append(Pad(depth)).Append(']');
    }

    /// <summary>An array of scalars, or of flat arrays of scalars: filled, since one element a line would read no better.</summary>
    private static bool IsFillable(JsonElement array) =>
        array.EnumerateArray().All(i => !IsContainer(i) || (i.ValueKind == JsonValueKind.Array && i.EnumerateArray().All(s => !IsContainer(s))));

    private static string Inline(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                return "{" + string.Join(", ", e.EnumerateObject().Select(p => JsonString(p.Name) + ": " + Inline(p.Value))) + "}";
            case JsonValueKind.Array:
                return "[" + string.Join(", ", e.EnumerateArray().Select(Inline)) + "]";
            case JsonValueKind.Number:
                var raw = e.GetRawText();
                return raw.StartsWith('-') && e.GetDouble() == 0 ? raw[1..] : raw;
            default:
                return e.GetRawText();
        }
    }

    private static string JsonString(string s) => JsonSerializer.Serialize(s, KeyOptions);

    private static readonly JsonSerializerOptions KeyOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static bool IsContainer(JsonElement e) => e.ValueKind is JsonValueKind.Object or JsonValueKind.Array;

    private static bool IsEmpty(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object ? !e.EnumerateObject().Any() : e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 0;

    private static string Pad(int depth) => string.Concat(Enumerable.Repeat(Indent, depth));
}
