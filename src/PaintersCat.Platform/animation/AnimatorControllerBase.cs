using System.Text.Json;
using System.Text.Json.Nodes;

namespace PaintersCat.Platform.Animation;

/// <summary>
/// A controller file may be written as another with changes: <c>{"base": "cat", "clips": {...}}</c>. The
/// changes merge into the base: a parameter or a state (by name) replaces the base's of that name or is
/// added; a clip named like one of the base changes only the keys it gives, and its tracks replace the
/// base's tracks of the same path and property or are added; its events, when given, replace the base's.
/// </summary>
internal static class AnimatorControllerBase
{
    public const string Key = "base";

    /// <summary>The controller's data with its base, and the base's base, merged in: what a whole file would say.</summary>
    public static JsonNode Expand(string name, Func<string, string> readText) => Expand(name, readText, []);

    private static JsonNode Expand(string name, Func<string, string> readText, List<string> seen)
    {
        if (seen.Contains(name)) throw new FormatException($"\"base\" goes round in a circle: {string.Join(" → ", seen.Append(name))}");
        seen.Add(name);
        var node = JsonNode.Parse(readText(name), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        if (node is not JsonObject changes || !changes.TryGetPropertyValue(Key, out var baseName)) return node!;
        if (baseName is not JsonValue v || !v.TryGetValue<string>(out var baseNameText)) throw new FormatException("\"base\" must name a controller");
        var merged = AsObject(Expand(baseNameText, readText, seen), $"controller \"{baseNameText}\"");
        changes.Remove(Key);
        foreach (var (key, value) in Detach(changes))
            switch (key)
            {
                case "parameters":
                    foreach (var (p, n) in Detach(AsObject(value, key))) Child(merged, key)[p] = n;
                    break;
                case "states":
                    MergeByIdentity(ChildArray(merged, key), AsArray(value, key), s => s["name"]?.ToJsonString());
                    break;
                case "clips":
                    MergeClips(Child(merged, key), AsObject(value, key));
                    break;
                default:
                    merged[key] = value;
                    break;
            }
        return merged;
    }

    private static void MergeClips(JsonObject clips, JsonObject changes)
    {
        foreach (var (name, value) in Detach(changes))
        {
            if (clips[name] is not JsonObject clip)
            {
                clips[name] = value;
                continue;
            }
            foreach (var (key, v) in Detach(AsObject(value, $"clip \"{name}\"")))
                if (key == "tracks") MergeByIdentity(ChildArray(clip, key), AsArray(v, key), t => t["path"]?.ToJsonString() + " " + t["property"]?.ToJsonString());
                else clip[key] = v;
        }
    }

    private static void MergeByIdentity(JsonArray into, JsonArray changes, Func<JsonNode, string?> identity)
    {
        var items = changes.ToList();
        changes.Clear();
        foreach (var item in items)
        {
            if (item is not JsonObject) throw new FormatException("a change in a list must be a JSON object");
            var id = identity(item);
            var at = IndexOf(into, id, identity);
            if (at >= 0) into[at] = item;
            else into.Add(item);
        }
    }

    private static int IndexOf(JsonArray list, string? id, Func<JsonNode, string?> identity)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] is { } o && identity(o) == id) return i;
        return -1;
    }

    /// <summary>The members, taken out of their object so that they can be put into another.</summary>
    private static List<(string Key, JsonNode? Value)> Detach(JsonObject o)
    {
        var members = o.Select(m => (m.Key, m.Value)).ToList();
        o.Clear();
        return members;
    }

    private static JsonObject Child(JsonObject parent, string key)
    {
        if (parent[key] == null) parent[key] = new JsonObject();
        return AsObject(parent[key], key);
    }

    private static JsonArray ChildArray(JsonObject parent, string key)
    {
        if (parent[key] == null) parent[key] = new JsonArray();
        return AsArray(parent[key], key);
    }

    private static JsonObject AsObject(JsonNode? n, string what) => n as JsonObject ?? throw new FormatException($"{what} must be a JSON object");

    private static JsonArray AsArray(JsonNode? n, string what) => n as JsonArray ?? throw new FormatException($"\"{what}\" must be an array");
}
