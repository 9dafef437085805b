/*
 * Guards one JSON object. The constructor goes through the whole object first and throws on a
 * value that is no object, an unknown name or a repeated one. Later look-ups go through Optional,
 * which wraps the value as a JsonNode with a longer path; Required and both Number methods build
 * on it, so their errors name the exact field.
 */
using System.Text.Json;

namespace PaintersCat.Platform.Audio;

/// <summary>The fields of one JSON object, checked against the names it may have: anything else is an error.</summary>
internal sealed class JsonFields
{
    private readonly JsonNode node;

    public JsonFields(JsonNode node, IReadOnlyCollection<string> allowed)
    {
        if (node.Element.ValueKind != JsonValueKind.Object)
        {
            throw node.Error($"must be an object, not {node.Describe()}");
        }

        this.node = node;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in node.Element.EnumerateObject())
        {
            if (!allowed.Contains(property.Name))
            {
                throw new SoundFormatException(node.SourceName, PathOf(property.Name),
                    $"unknown field (allowed here: {string.Join(", ", allowed)})");
            }

            // TryGetProperty would quietly pick one of two equal names, so a repeat must be caught
            // here.
            if (!seen.Add(property.Name))
            {
                throw new SoundFormatException(node.SourceName, PathOf(property.Name), "appears twice");
            }
        }
    }

    public bool Has(string name) => node.Element.TryGetProperty(name, out _);

    /// <summary>
    /// Null means the field is absent; a field written as null still gives a node, which Number
    /// then refuses.
    /// </summary>
    public JsonNode? Optional(string name) =>
        node.Element.TryGetProperty(name, out var value) ? new JsonNode(value, node.SourceName, PathOf(name)) : null;

    public JsonNode Required(string name) =>
        Optional(name) ?? throw new SoundFormatException(node.SourceName, PathOf(name), "is missing");

    public double Number(string name, double min, double max) => Required(name).Number(min, max);

    /// <summary>
    /// The fallback is returned as it is, not checked against min and max.
    /// </summary>
    public double Number(string name, double fallback, double min, double max) =>
        Optional(name)?.Number(min, max) ?? fallback;

    public SoundFormatException Error(string name, string problem) => new(node.SourceName, PathOf(name), problem);

    private string PathOf(string name) => node.Path.Length == 0 ? name : $"{node.Path}.{name}";
}
