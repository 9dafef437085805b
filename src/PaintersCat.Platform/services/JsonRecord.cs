/*
 * Converts JSON text to objects and back by reflection over their public instance fields. Reading
 * parses the text, then ReadValue picks a branch by the declared type and calls itself for fields
 * and, through ReadList, for elements. It carries along a path such as "$.items[2].name", which
 * opens the message when a value does not fit. Writing goes the other way: WriteValue picks its
 * branch by the runtime value and recurses into one StringBuilder. Both directions take their
 * fields from FieldsOf, whose cache is the only state that changes.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace PaintersCat.Platform;

public sealed class JsonRecordException(string message) : Exception(message);

/// <summary>
/// Reads and writes records by field name: public instance fields, in the order they are declared.
/// Reading ignores unknown keys and keeps the field's default for a missing key; a value of the wrong
/// kind is an error naming its key. Writing is compact JSON in field order; floats keep a ".0" so that
/// whole numbers read as floats everywhere and round-trip exactly in single precision.
/// </summary>
public static class JsonRecord
{
    /// <summary>
    /// The new() constraint shuts out strings and arrays, which have no parameterless constructor;
    /// read those through the overload that takes a Type.
    /// </summary>
    public static T Read<T>(string json) where T : new() => (T)Read(typeof(T), json);

    public static object Read(Type type, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        }
        catch (JsonException e)
        {
            // Bad syntax is rethrown as the same exception type as a misfitting value, so a caller
            // can handle both in one catch.
            throw new JsonRecordException($"not valid JSON: {e.Message}");
        }
        using (doc)
        {
            // The document may be disposed right after this, because the result holds only new
            // strings, numbers and objects and no JsonElement.
            return ReadValue(type, doc.RootElement, "$")!;
        }
    }

    // Looked up once a type: a language file alone holds hundreds of records.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>
    /// GetFields promises no order, so the sort by metadata token is what keeps the written key
    /// order stable.
    /// </summary>
    public static IReadOnlyList<FieldInfo> FieldsOf(Type type) =>
        Fields.GetOrAdd(type, static t => t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray());

    /// <summary>
    /// JSON null fits no supported type and is refused as "found null"; only a missing key leaves a
    /// default in place.
    /// </summary>
    private static object? ReadValue(Type type, JsonElement e, string where)
    {
        if (type == typeof(string))
            return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Wrong(where, "text", e);
        if (type == typeof(bool))
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Wrong(where, "true or false", e);
        // TryGetInt32 fails on a fraction or an overflow, so 2.5, 1.0 and 3000000000 are all
        // refused rather than rounded or wrapped.
        if (type == typeof(int))
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw NotInRange(where, "a whole number from -2147483648 to 2147483647", e);
        // A number too large for a float, such as 1e39, can parse as infinity instead of failing,
        // so the IsFinite test is what refuses it.
        if (type == typeof(float))
            return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw NotInRange(where, "a number of at most 3.4e+38", e);
        if (type == typeof(double))
            return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw NotInRange(where, "a number of at most 1.7e+308", e);
        if (type.IsArray)
        {
            var list = ReadList(type.GetElementType()!, e, where);
            var arr = Array.CreateInstance(type.GetElementType()!, list.Count);
            for (var k = 0; k < list.Count; k++) arr.SetValue(list[k], k);
            return arr;
        }
        // Lists, like strings and arrays above, must be tested before IsClass, since they are
        // classes too and would be read as objects with fields.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ReadList(type.GetGenericArguments()[0], e, where)) list.Add(item);
            return list;
        }
        if (type.IsClass)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Wrong(where, "an object", e);
            // The parameterless constructor runs the field initializers, and these supply the
            // defaults that missing keys keep.
            var record = Activator.CreateInstance(type)!;
            foreach (var field in FieldsOf(type))
                if (e.TryGetProperty(field.Name, out var v))
                    field.SetValue(record, ReadValue(field.FieldType, v, where + "." + field.Name));
            return record;
        }
        // Enums, structs, nullable values and number types such as long end up here.
        throw new JsonRecordException($"{where}: fields of type {type.Name} cannot be read");
    }

    private static List<object?> ReadList(Type element, JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(where, "an array", e);
        var result = new List<object?>();
        var i = 0;
        // The index counts from zero, so a fault in the third element of "$.items" is reported at
        // "$.items[2]".
        foreach (var item in e.EnumerateArray()) result.Add(ReadValue(element, item, $"{where}[{i++}]"));
        return result;
    }

    private static JsonRecordException Wrong(string where, string expected, JsonElement got) =>
        new($"{where}: expected {expected}, found {got.ValueKind.ToString().ToLowerInvariant()}");

    /// <summary>A number that does not fit its field says which number it is; anything else is of the wrong kind.</summary>
    private static JsonRecordException NotInRange(string where, string expected, JsonElement got)
    {
        if (got.ValueKind != JsonValueKind.Number) return Wrong(where, expected, got);
        const int MaxShown = 40;
        // The raw text shows the number as it was typed, and the cut keeps a very long one from
        // flooding the message.
        var text = got.GetRawText();
        return new($"{where}: {(text.Length > MaxShown ? text[..MaxShown] + "…" : text)} is not {expected}");
    }

    /// <summary>
    /// The objects must not refer back to themselves: visited ones are not tracked, so a cycle
    /// would recurse without end.
    /// </summary>
    public static string Write(object record)
    {
        var sb = new StringBuilder();
        WriteValue(sb, record);
        return sb.ToString();
    }

    private static void WriteValue(StringBuilder sb, object? v)
    {
        switch (v)
        {
            case null: sb.Append("null"); break;
            // This case must stand before IEnumerable, because a string is also a sequence of
            // characters and would come out as an array.
            case string s: sb.Append(JsonSerializer.Serialize(s, JsonTextOptions)); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            case int i: sb.Append(i.ToString(CultureInfo.InvariantCulture)); break;
            case float f: sb.Append(FloatText(f)); break;
            case double d: sb.Append(d.ToString("R", CultureInfo.InvariantCulture)); break;
            case IEnumerable list:
                sb.Append('[');
                var first = true;
                foreach (var item in list)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    WriteValue(sb, item);
                }
                sb.Append(']');
                break;
            default:
                sb.Append('{');
                var firstField = true;
                foreach (var field in FieldsOf(v.GetType()))
                {
                    if (!firstField) sb.Append(',');
                    firstField = false;
                    // Field names need no escaping, as a C# identifier cannot contain a quote or a
                    // backslash.
                    sb.Append('"').Append(field.Name).Append("\":");
                    WriteValue(sb, field.GetValue(v));
                }
                sb.Append('}');
                break;
        }
    }

    /// <summary>The shortest text that reads back as the same single-precision value, with ".0" on whole numbers.</summary>
    public static string FloatText(float f)
    {
        // JSON has no notation for NaN or the infinities, so they are written as 0.0.
        if (!float.IsFinite(f)) f = 0f;
        var s = f.ToString("R", CultureInfo.InvariantCulture);
        // 3 becomes "3.0" and 0.1 stays as it is; "1E+10" is left alone because "1E+10.0" would
        // not be a number.
        return s.Contains('.') || s.Contains('E') ? s : s + ".0";
    }

    private static readonly JsonSerializerOptions JsonTextOptions = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
