
/*
 * Turns the JSON text of a controller into the records that Animator plays, checking it on the way
 * so that a mistake stops the load with a message instead of showing in play. Read fetches the
 * text, sends a controller built on another through the merge, and hands either kind to the same
 * Parse, so the checks see the merged whole. Parse builds the clips before the states, because a
 * state holds its clip object and not a name. The helpers report bad data as FormatException,
 * which Read turns into a SceneLoadException naming the file.
 */
using System.Text.Json;
using PaintersCat.Platform.Scenes;

namespace PaintersCat.Platform.Animation;

/// <summary>
/// Reads an animation controller file:
/// <c>{"parameters": {"position": 0}, "default": "stand", "states": [{"name", "when", "clip", "next", "speed"}],
/// "clips": {"stand": {"length", "loop", "tracks": [{"path", "property", "keys": [[t, v]...], "step"}], "events": [{"time", "method", "argument"}]}}}</c>.
/// Sprite keys name sprites, which must exist. A file may instead be another controller with changes
/// (<c>"base"</c>, see <see cref="AnimatorControllerBase"/>).
/// </summary>
public static class AnimatorControllerReader
{
    /// <summary>
    /// The file is given apart from the name, so it need not be where FileOf would put it. The
    /// records keep no JsonElement, so the documents can be disposed on return.
    /// </summary>
    public static AnimatorController Read(string name, string file, ResourceStore resources)
    {
        try
        {
            var text = ReadText(file, resources);
            using var doc = JsonDocument.Parse(text, Options);
            // The kind is tested first because TryGetProperty throws on anything but an object; a
            // root of another kind goes to Parse, where Only rejects it.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(AnimatorControllerBase.Key, out _))
                return Parse(name, doc.RootElement, resources);
            // Only a controller written as another with changes goes through the merge.
            var whole = AnimatorControllerBase.Expand(name, n => n == name ? text : ReadBase(n, resources));
            // The merge gives a tree of nodes, which is written out and parsed again because Parse
            // reads JsonElement. The written text has no comments, so it needs no Options.
            using var merged = JsonDocument.Parse(whole.ToJsonString());
            return Parse(name, merged.RootElement, resources);
        }
        catch (JsonException e)
        {
            throw new SceneLoadException($"{file}: not valid JSON: {e.Message}");
        }
        catch (FormatException e)
        {
            // An error found in a base is also reported under the file asked for, as the merged
            // data no longer tells which file a value came from.
            throw new SceneLoadException($"{file}: {e.Message}");
        }
    }

    /// <summary>
    /// The place where a base is looked for: "cat" gives anim/cat.json.
    /// </summary>
    public static string FileOf(string name) => $"anim/{name}.json";

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    private static string ReadText(string file, ResourceStore resources)
    {
        try
        {
            return resources.ReadText(file);
        }
        catch (ResourceException e)
        {
            throw new SceneLoadException($"animation controller {file}: {e.Message}");
        }
    }

    /// <summary>
    /// Throws FormatException, unlike ReadText, so that Read's handler puts the name of the file
    /// that asked for this base in front of the message.
    /// </summary>
    private static string ReadBase(string name, ResourceStore resources)
    {
        try
        {
            return resources.ReadText(FileOf(name));
        }
        catch (ResourceException e)
        {
            throw new FormatException($"base \"{name}\": {e.Message}");
        }
    }

    private static AnimatorController Parse(string name, JsonElement root, ResourceStore resources)
    {
        // "base" is not among the allowed keys; Expand has removed it by the time a merged
        // controller comes here.
        Only(root, "controller", "parameters", "default", "states", "clips");
        var parameters = IntMap(Get(root, "parameters", optional: true), "parameters");
        var clipsNode = Get(root, "clips");
        var clips = new Dictionary<string, AnimationClip>();
        foreach (var c in clipsNode.EnumerateObject()) clips[c.Name] = Clip(c.Name, c.Value, resources);
        var states = new List<AnimationState>();
        foreach (var s in Get(root, "states").EnumerateArray())
        {
            Only(s, "state", "name", "when", "clip", "next", "speed");
            var sname = Str(Get(s, "name"), "state name");
            var clipName = Str(Get(s, "clip"), $"state \"{sname}\" clip");
            if (!clips.TryGetValue(clipName, out var clip)) throw new FormatException($"state \"{sname}\" plays clip \"{clipName}\", which is not in \"clips\"");
            // A missing "next" and a null one mean the same: when the clip ends, the Animator
            // repeats it or holds its end, as "loop" says.
            var next = s.TryGetProperty("next", out var n) && n.ValueKind != JsonValueKind.Null ? Str(n, $"state \"{sname}\" next") : null;
            var speed = s.TryGetProperty("speed", out var sp) ? Num(sp, $"state \"{sname}\" speed") : 1f;
            // Without "when" the map is empty, and the Animator never selects such a state by
            // parameters; it is entered only as the default or as another state's "next".
            var when = IntMap(Get(s, "when", optional: true), $"state \"{sname}\" when");
            // The Animator reads an unknown parameter as 0, so a misspelt name would go unnoticed
            // in play if it were not refused here.
            foreach (var k in when.Keys)
                if (!parameters.ContainsKey(k)) throw new FormatException($"state \"{sname}\" tests parameter \"{k}\", which is not declared");
            states.Add(new AnimationState(sname, clip, when, next, speed));
        }
        // Checked only once all states are read, so a state may go on to one that stands later in
        // the list.
        foreach (var s in states)
            if (s.Next != null && states.All(o => o.Name != s.Next)) throw new FormatException($"state \"{s.Name}\" goes on to \"{s.Next}\", which does not exist");
        var def = Str(Get(root, "default"), "default");
        if (states.All(s => s.Name != def)) throw new FormatException($"default state \"{def}\" does not exist");
        return new AnimatorController(name, parameters, states.ToArray(), def);
    }

    private static AnimationClip Clip(string name, JsonElement c, ResourceStore resources)
    {
        Only(c, $"clip \"{name}\"", "length", "loop", "tracks", "events");
        var length = Num(Get(c, "length"), $"clip \"{name}\" length");
        var loop = c.TryGetProperty("loop", out var l) && Bool(l, $"clip \"{name}\" loop");
        var tracks = new List<AnimationTrack>();
        if (c.TryGetProperty("tracks", out var ts))
            foreach (var t in ts.EnumerateArray())
            {
                Only(t, $"clip \"{name}\" track", "path", "property", "keys", "step");
                // A track without a path moves the animator's own object.
                var path = t.TryGetProperty("path", out var p) ? Str(p, "track path") : "";
                var propText = Str(Get(t, "property"), "track property");
                // Case is ignored, so "scaleX" in the file matches ScaleX.
                if (!Enum.TryParse<AnimatedProperty>(propText, ignoreCase: true, out var prop))
                    throw new FormatException($"clip \"{name}\": unknown property \"{propText}\" (x, y, z, scaleX, scaleY, rotation, alpha, sprite, active)");
                var keys = new List<AnimationKey>();
                foreach (var k in Get(t, "keys").EnumerateArray())
                {
                    if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2) throw new FormatException($"clip \"{name}\": a key is [time, value]");
                    var time = Num(k[0], "key time");
                    if (prop == AnimatedProperty.Sprite)
                    {
                        var sprite = Str(k[1], "sprite key");
                        if (!resources.Exists("art/" + sprite + ".svg")) throw new FormatException($"clip \"{name}\": missing art file art/{sprite}.svg");
                        // The sprite's name travels in Text and the number stays 0; the other
                        // kinds of track leave Text null.
                        keys.Add(new AnimationKey(time, 0, sprite));
                    }
                    else if (prop == AnimatedProperty.Active)
                        keys.Add(new AnimationKey(time, Bool(k[1], $"clip \"{name}\" active key") ? 1 : 0, null));
                    else keys.Add(new AnimationKey(time, Num(k[1], "key value"), null));
                }
                if (keys.Count == 0) throw new FormatException($"clip \"{name}\": a track needs keys");
                // Equal times are allowed and make a jump: with keys [0, 1], [0.5, 1], [0.5, 2]
                // the value is 1 just before 0.5 and 2 from 0.5 on. Animator's Locate relies on
                // this order, since it stops at the first later key and divides by the gap before
                // it.
                for (var i = 1; i < keys.Count; i++)
                    if (keys[i].Time < keys[i - 1].Time) throw new FormatException($"clip \"{name}\": keys must be in time order");
                // Only matters for tracks of numbers that would otherwise blend, as the Animator
                // always steps sprite and active tracks.
                var step = t.TryGetProperty("step", out var st) && Bool(st, $"clip \"{name}\" step");
                tracks.Add(new AnimationTrack(path, prop, keys.ToArray(), step));
            }
        var events = new List<AnimationEvent>();
        if (c.TryGetProperty("events", out var es))
            foreach (var e in es.EnumerateArray())
            {
                Only(e, $"clip \"{name}\" event", "time", "method", "argument");
                // Stays null when the key is absent, and the Animator then calls the method
                // without an argument. A null written in the file is refused.
                object? arg = null;
                if (e.TryGetProperty("argument", out var a))
                    arg = a.ValueKind switch
                    {
                        JsonValueKind.String => a.GetString(),
                        JsonValueKind.Number => a.TryGetInt32(out var i) ? i : a.GetSingle(),
                        _ => throw new FormatException($"clip \"{name}\": an event argument is text or a number"),
                    };
                // Events keep the file's order, which is also the order in which they fire when
                // one step passes several.
                events.Add(new AnimationEvent(Num(Get(e, "time"), "event time"), Str(Get(e, "method"), "event method"), arg));
            }
        return new AnimationClip(name, length, loop, tracks.ToArray(), events.ToArray());
    }

    // A 1 or "yes" read as false would silently hide a sprite the author meant to show: only true and false are read.
    private static bool Bool(JsonElement e, string what) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"{what} must be true or false"),
    };

    /// <summary>
    /// Refuses a key outside the list, so that a misspelt optional one, such as "sped" for "speed",
    /// is not silently replaced by its default. It also makes sure that the element is an object
    /// before its keys are looked up.
    /// </summary>
    private static void Only(JsonElement e, string what, params string[] keys)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"{what} must be a JSON object");
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(keys, p.Name) < 0) throw new FormatException($"{what}: unknown key \"{p.Name}\"");
    }

    private static JsonElement Get(JsonElement e, string key, bool optional = false)
    {
        if (e.TryGetProperty(key, out var v)) return v;
        // The default element has the kind Undefined, which IntMap takes as an empty map; another
        // caller using optional must handle that kind itself.
        if (optional) return default;
        throw new FormatException($"missing \"{key}\"");
    }

    private static IReadOnlyDictionary<string, int> IntMap(JsonElement e, string what)
    {
        var map = new Dictionary<string, int>();
        if (e.ValueKind == JsonValueKind.Undefined) return map;
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"{what} must map names to whole numbers");
        // TryGetInt32 fails on a fraction or a number beyond the int range, so 1.5 is refused and
        // not rounded. If a name comes twice, the later value stands.
        foreach (var p in e.EnumerateObject())
            map[p.Name] = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i) ? i : throw new FormatException($"{what}: \"{p.Name}\" must be a whole number");
        return map;
    }

    private static string Str(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException($"{what} must be text");

    private static float Num(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw new FormatException($"{what} must be a number");

}
