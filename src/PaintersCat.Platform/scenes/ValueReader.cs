/*
 * Converts single JSON values into the .NET values that SceneLoader assigns to component fields.
 * The caller asks IsReference first: object, transform and component types, alone or in arrays and
 * lists, go to ReadReference once the objects exist, and the rest go to Read straight away. Both
 * recurse for collections, and Read also for plain classes. Read reports a mismatch as a
 * FormatException without a place, which the loader adds, while ReadReference builds its
 * exceptions through a function from the caller. Sprites, controllers and template prototypes are
 * fetched through the loader.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using PaintersCat.Platform.Animation;

namespace PaintersCat.Platform.Scenes;

/// <summary>Turns JSON values of scene files into field values; a mismatch is a <see cref="FormatException"/>.</summary>
internal static class ValueReader
{
    public const string TemplatePrefix = "template:";

    public static bool IsReference(Type t)
    {
        if (t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)) return true;
        // The element type decides, so List<Transform> and Transform[] are references while int[]
        // is not, and nesting such as List<Transform[]> is followed down.
        if (t.IsArray) return IsReference(t.GetElementType()!);
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsReference(t.GetGenericArguments()[0]);
    }

    /// <summary>
    /// Tests run from the particular to the general. List&lt;&gt; is itself a class with an empty
    /// constructor, so the collection branches must stay above the plain-class branch, which would
    /// otherwise look for JSON fields on it.
    /// </summary>
    public static object? Read(Type t, JsonElement e, SceneLoader loader)
    {
        if (t == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Expected("text", e);
        if (t == typeof(bool)) return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Expected("true or false", e);
        // TryGetInt32 fails on fractions and on overflow, so 3 passes while 3.5 and 2147483648 are
        // reported as not whole numbers.
        if (t == typeof(int)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw Expected("a whole number", e);
        if (t == typeof(float)) return e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw Expected("a number", e);
        if (t == typeof(double)) return e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw Expected("a number", e);
        if (t.IsEnum)
        {
            // TryParse also accepts digits, so "99" would parse to a value without a name;
            // IsDefined turns that away. Names must match in case.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(t, e.GetString(), ignoreCase: false, out var v) && Enum.IsDefined(t, v!)) return v;
            throw new FormatException($"expected one of {string.Join(", ", Enum.GetNames(t))}, found {Describe(e)}");
        }
        if (t == typeof(Vector2))
        {
            var v = ReadVector3(e, 0f);
            // ReadVector3 has already made sure this is an array, without which GetArrayLength
            // would throw. It also allows three numbers, so the third is refused here.
            if (e.GetArrayLength() != 2) throw new FormatException("expected [x, y]");
            return new Vector2(v.X, v.Y);
        }
        if (t == typeof(Vector3)) return ReadVector3(e, 0f);
        if (t == typeof(Color)) return ReadColor(e);
        if (t == typeof(Sprite))
        {
            // Null is a valid way to leave a sprite field empty; a controller field below does not
            // accept it.
            if (e.ValueKind == JsonValueKind.Null) return null;
            if (e.ValueKind != JsonValueKind.String) throw Expected("a sprite name", e);
            return loader.Engine.Resources.LoadSprite(e.GetString()!);
        }
        if (t == typeof(AnimatorController))
        {
            if (e.ValueKind != JsonValueKind.String) throw Expected("an animation controller name", e);
            return loader.Controller(e.GetString()!);
        }
        if (t.IsArray)
        {
            var items = ReadItems(t.GetElementType()!, e, loader);
            // Made with the exact element type, because an object[] could not be assigned to a
            // field of type int[], for example.
            var arr = Array.CreateInstance(t.GetElementType()!, items.Count);
            for (var k = 0; k < items.Count; k++) arr.SetValue(items[k], k);
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The field receives a new list, so items that the component's constructor put into
            // the old one are replaced, not added to.
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var item in ReadItems(t.GetGenericArguments()[0], e, loader)) list.Add(item);
            return list;
        }
        // A plain data class is filled from a JSON object by its public instance fields, matched
        // by exact name. Fields the JSON leaves out keep what the constructor gave them, and field
        // values may again be classes or collections.
        if (t.IsClass && t.GetConstructor(Type.EmptyTypes) != null)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Expected("an object", e);
            var record = Activator.CreateInstance(t)!;
            foreach (var p in e.EnumerateObject())
            {
                var f = t.GetField(p.Name, BindingFlags.Public | BindingFlags.Instance) ?? throw new FormatException($"{t.Name} has no field \"{p.Name}\"");
                f.SetValue(record, Read(f.FieldType, p.Value, loader));
            }
            return record;
        }
        // Reached by types with no rule above, such as long, or a class without a public empty
        // constructor.
        throw new FormatException($"fields of type {t.Name} cannot be set from a scene file");
    }

    /// <summary>
    /// Serves arrays and lists alike: the items are gathered first, since an array needs its length
    /// up front. One bad item fails the whole value.
    /// </summary>
    private static List<object?> ReadItems(Type element, JsonElement e, SceneLoader loader)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected("an array", e);
        var list = new List<object?>();
        foreach (var item in e.EnumerateArray()) list.Add(Read(element, item, loader));
        return list;
    }

    /// <summary>A reference: an object path, "template:Name" for a template's prototype, or null.</summary>
    public static object? ReadReference(Type t, JsonElement e, Func<string, GameObject?> resolve, SceneLoader loader, Func<string, Exception> error)
    {
        // Items are read by the same rules as single references, so one list may mix object paths,
        // "template:" names and nulls.
        if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)))
        {
            var element = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
            if (e.ValueKind != JsonValueKind.Array) throw error($"expected an array of object paths, found {Describe(e)}");
            var items = new List<object?>();
            foreach (var item in e.EnumerateArray()) items.Add(ReadReference(element, item, resolve, loader, error));
            if (t.IsArray)
            {
                var arr = Array.CreateInstance(element, items.Count);
                for (var k = 0; k < items.Count; k++) arr.SetValue(items[k], k);
                return arr;
            }
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var item in items) list.Add(item);
            return list;
        }
        // Null clears the reference on purpose, unlike a path that leads nowhere, which is an
        // error below.
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) throw error($"expected an object path, found {Describe(e)}");
        var path = e.GetString()!;
        GameObject? target;
        // The prefix is tested before the path is resolved: "template:Lamp" asks the loader for
        // "Lamp" and yields the cached prototype itself, not a copy, so fields naming it share one
        // object.
        if (path.StartsWith(TemplatePrefix, StringComparison.Ordinal))
        {
            try
            {
                target = loader.Template(path[TemplatePrefix.Length..]);
            }
            catch (SceneLoadException ex)
            {
                // Raised again through the caller's function, so the message also names the object
                // and field that hold the reference.
                throw error(ex.Message);
            }
        }
        else target = resolve(path);
        if (target == null) throw error($"no object at \"{path}\"");
        if (t == typeof(GameObject)) return target;
        if (t == typeof(Transform)) return target.Transform;
        // The path names an object while the field wants a component on it, so an object without
        // that component is an error and not a null.
        return target.GetComponent(t) ?? throw error($"\"{path}\" has no {t.Name}");
    }

    /// <summary>
    /// The caller chooses the z for a two-number array: [3, 4] gives (3, 4, 0) with defaultZ 0 and
    /// (3, 4, 1) with defaultZ 1. A third number overwrites it.
    /// </summary>
    public static Vector3 ReadVector3(JsonElement e, float defaultZ)
    {
        // The length check also protects the loop below, whose buffer has three places.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is < 2 or > 3) throw Expected("[x, y] or [x, y, z]", e);
        var v = new float[3];
        v[2] = defaultZ;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Expected("numbers", item);
            v[i++] = item.GetSingle();
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    public static Color ReadColor(JsonElement e)
    {
        // Text that is not a valid hex colour falls through to the final error, which lists the
        // accepted forms.
        if (e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString()!, out var c)) return c;
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            // Starts at 1 so that three numbers give an opaque colour: [0.5, 0, 0] becomes (0.5,
            // 0, 0, 1).
            var v = new float[] { 1, 1, 1, 1 };
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number) throw Expected("numbers from 0 to 1", item);
                v[i++] = item.GetSingle();
            }
            return new Color(v[0], v[1], v[2], v[3]);
        }
        throw Expected("a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]", e);
    }

    private static FormatException Expected(string what, JsonElement got) => new($"expected {what}, found {Describe(got)}");

    /// <summary>
    /// Numbers are shown as written in the file, so 1e3 stays "1e3"; arrays, objects, booleans and
    /// null are shown by their kind, such as "array".
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number => e.GetRawText(),
        _ => e.ValueKind.ToString().ToLowerInvariant(),
    };
}
