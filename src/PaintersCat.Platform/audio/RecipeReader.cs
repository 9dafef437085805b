/*
 * Builds a SoundRecipe from parsed JSON, throwing at the first field that is wrong. Read takes the
 * duration before the layers, since each layer's start and default length depend on it. ReadLayer
 * lets VoiceReader take the voice from the same fields, then uses its oscillator and release to
 * read the rest.
 */
using System.Text.Json;

namespace PaintersCat.Platform.Audio;

/// <summary>Reads a sound-effect recipe file.</summary>
internal static class RecipeReader
{
    public const double MaxDuration = 30;

    /// <summary>
    /// The voice's fields and the layer's own sit in one object, so they must be allowed together.
    /// </summary>
    private static readonly string[] LayerFields =
        [.. VoiceReader.FieldNames, "frequency", "frequencyEnd", "start", "length", "gain"];

    public static SoundRecipe Read(JsonElement root, string sourceName)
    {
        var fields = new JsonNode(root, sourceName, "").Fields("duration", "gain", "layers");
        var duration = fields.Number("duration", 0.01, MaxDuration);
        var layers = fields.Required("layers").Items(1, 256).Select(item => ReadLayer(item, duration)).ToList();
        return new SoundRecipe(duration, fields.Number("gain", 0.01, 1), layers);
    }

    /// <summary>
    /// In a 2 s sound, a layer starting at 0.5 s with a release of 0.3 s gets a default length of
    /// 1.2 s; a release longer than the time left gives 0.
    /// </summary>
    private static SoundLayer ReadLayer(JsonNode node, double duration)
    {
        var fields = node.Fields(LayerFields);
        var voice = VoiceReader.Read(fields);
        var frequency = ReadFrequency(fields, voice.Oscillator);
        var start = fields.Number("start", 0, 0, MaxDuration);
        if (start >= duration)
        {
            throw fields.Error("start", $"starts at {start} s, after the sound's {duration} s have ended");
        }

        // By default a layer is let go just in time for its release to end with the sound.
        var length = fields.Number("length", Math.Max(0, duration - start - voice.Envelope.Release), 0, MaxDuration);
        return new SoundLayer(voice, frequency.Start, frequency.End, start, length, fields.Number("gain", 1, 0.001, 10));
    }

    private static (double Start, double End) ReadFrequency(JsonFields fields, Oscillator oscillator)
    {
        if (oscillator == Oscillator.Noise)
        {
            foreach (var name in new[] { "frequency", "frequencyEnd" })
            {
                if (fields.Has(name))
                {
                    throw fields.Error(name, "noise has no pitch: shape it with a filter");
                }
            }

            // Zero only fills the place of a pitch.
            return (0, 0);
        }

        var start = fields.Number("frequency", 10, 20000);
        // Without frequencyEnd the pitch ends where it starts, so there is no glide.
        return (start, fields.Number("frequencyEnd", start, 10, 20000));
    }
}
