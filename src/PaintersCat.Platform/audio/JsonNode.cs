/*
 * Turns one JSON value into a plain one, or throws an error that says where it sits. The reading
 * methods test the value's kind first, because the element's own getters throw errors without that
 * place, and then any range or count. Items and Fields lead down into arrays and objects, handing
 * on the source name and path.
 */
using System.Globalization;
using System.Text.Json;

namespace PaintersCat.Platform.Audio;

/// <summary>A value in a sound file together with where it sits, so every complaint can say which file and field.</summary>
internal readonly record struct JsonNode(JsonElement Element, string SourceName, string Path)
{
    public SoundFormatException Error(string problem) => new(SourceName, Path, problem);

    /// <summary>
    /// Both ends of the range are allowed.
    /// </summary>
    public double Number(double min, double max)
    {
        if (Element.ValueKind != JsonValueKind.Number)
        {
            throw Error($"must be a number, not {Describe()}");
        }

        var value = Element.GetDouble();
        if (value < min || value > max)
        {
            throw Error($"must be from {Format(min)} to {Format(max)}, not {Format(value)}");
        }

        return value;
    }

    /// <summary>
    /// TryGetInt32 takes plain digits only, so 2.0 is refused although its value is whole.
    /// </summary>
    public int Integer(int min, int max)
    {
        if (Element.ValueKind != JsonValueKind.Number || !Element.TryGetInt32(out var value))
        {
            throw Error($"must be a whole number, not {Describe()}");
        }

        if (value < min || value > max)
        {
            throw Error($"must be from {min} to {max}, not {value}");
        }

        return value;
    }

    public bool Boolean() => Element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error($"must be true or false, not {Describe()}"),
    };

    public string Text()
    {
        if (Element.ValueKind != JsonValueKind.String)
        {
            throw Error($"must be a string, not {Describe()}");
        }

        return Element.GetString()!;
    }

    /// <summary>
    /// Both counts are inclusive. The list is built at once, each item with its index in its path:
    /// the second item of "layers" sits at "layers[1]".
    /// </summary>
    public IReadOnlyList<JsonNode> Items(int minCount, int maxCount)
    {
        if (Element.ValueKind != JsonValueKind.Array)
        {
            throw Error($"must be an array, not {Describe()}");
        }

        var count = Element.GetArrayLength();
        if (count < minCount || count > maxCount)
        {
            throw Error(minCount == maxCount
                ? $"must hold {minCount} items, not {count}"
                : $"must hold {minCount} to {maxCount} items, not {count}");
        }

        // A lambda inside a struct cannot capture this, so the path and source name are copied to
        // locals first.
        var path = Path;
        var source = SourceName;
        return Element.EnumerateArray().Select((item, index) => new JsonNode(item, source, $"{path}[{index}]")).ToList();
    }

    public JsonFields Fields(params string[] allowed) => new(this, allowed);

    /// <summary>
    /// Numbers are quoted as the file spells them, so the reader of the error can search for them.
    /// </summary>
    public string Describe() => Element.ValueKind switch
    {
        JsonValueKind.String => $"\"{Element.GetString()}\"",
        JsonValueKind.Number => Element.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => Element.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    /// <summary>
    /// Invariant, so the decimal mark is a point whatever the system's language.
    /// </summary>
    private static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);
}
