/*
 * Builds a Voice from the JSON fields of an effect layer or an instrument, filling in defaults for
 * what is left out. Read picks the oscillator first, since the default vibrato and the handling of
 * tone depend on it. The caller makes the JsonFields, with FieldNames among its allowed names.
 */
namespace PaintersCat.Platform.Audio;

/// <summary>Reads the fields that effect layers and instruments share: oscillator, envelope, filter, vibrato, tone.</summary>
internal static class VoiceReader
{
    /// <summary>
    /// Keep in step with the names Read asks for; ScoreReader adds its own to these.
    /// </summary>
    public static readonly string[] FieldNames = ["oscillator", "envelope", "filter", "vibrato", "tone"];

    // A shakuhachi breathes into its vibrato a moment after the note starts.
    private static readonly Vibrato FluteVibrato = new(5, 0.12, 0.3);

    /// <summary>
    /// The keys are the exact, case-sensitive spellings a file may use, and Choice lists them in
    /// its error message.
    /// </summary>
    private static readonly Dictionary<string, Oscillator> Oscillators = new(StringComparer.Ordinal)
    {
        ["sine"] = Oscillator.Sine,
        ["triangle"] = Oscillator.Triangle,
        ["square"] = Oscillator.Square,
        ["saw"] = Oscillator.Saw,
        ["noise"] = Oscillator.Noise,
        ["pluck"] = Oscillator.Pluck,
        ["flute"] = Oscillator.Flute,
        ["bell"] = Oscillator.Bell,
    };

    private static readonly Dictionary<string, FilterKind> FilterKinds = new(StringComparer.Ordinal)
    {
        ["lowpass"] = FilterKind.LowPass,
        ["highpass"] = FilterKind.HighPass,
        ["bandpass"] = FilterKind.BandPass,
    };

    public static Voice Read(JsonFields fields)
    {
        var oscillator = Choice(fields.Required("oscillator"), Oscillators);
        return new Voice(
            oscillator,
            ReadEnvelope(fields.Optional("envelope")),
            ReadFilter(fields.Optional("filter")),
            ReadVibrato(fields.Optional("vibrato")) ?? (oscillator == Oscillator.Flute ? FluteVibrato : null),
            ReadTone(fields, oscillator));
    }

    private static Envelope ReadEnvelope(JsonNode? node)
    {
        if (node is not { } present)
        {
            return Envelope.Default;
        }

        var fields = present.Fields("attack", "decay", "sustain", "release");
        // Each missing field falls back on its own, so an envelope giving only "attack" keeps the
        // default decay, sustain and release.
        var fallback = Envelope.Default;
        return new Envelope(
            fields.Number("attack", fallback.Attack, 0, 30),
            fields.Number("decay", fallback.Decay, 0, 30),
            fields.Number("sustain", fallback.Sustain, 0, 1),
            fields.Number("release", fallback.Release, 0, 30));
    }

    private static SoundFilter? ReadFilter(JsonNode? node)
    {
        if (node is not { } present)
        {
            return null;
        }

        var fields = present.Fields("type", "cutoff", "cutoffEnd", "resonance");
        // Read first because it is also the default of cutoffEnd: a cutoff of 800 alone gives 800
        // to 800, a filter that holds still. The lower bound of 20 keeps the ratio of the two,
        // whose logarithm drives the glide, above zero.
        var cutoff = fields.Number("cutoff", 20, 20000);
        return new SoundFilter(
            Choice(fields.Required("type"), FilterKinds),
            cutoff,
            fields.Number("cutoffEnd", cutoff, 20, 20000),
            fields.Number("resonance", 0.707, 0.1, 20));
    }

    /// <summary>
    /// Null lets Read give a flute its own vibrato. A vibrato written with depth 0 is not null, so
    /// it replaces that default and leaves the flute's pitch steady.
    /// </summary>
    private static Vibrato? ReadVibrato(JsonNode? node)
    {
        if (node is not { } present)
        {
            return null;
        }

        var fields = present.Fields("rate", "depth", "delay");
        return new Vibrato(
            fields.Number("rate", 0.05, 50),
            fields.Number("depth", 0, 24),
            fields.Number("delay", 0, 0, 30));
    }

    private static double ReadTone(JsonFields fields, Oscillator oscillator)
    {
        // Null marks the oscillators that take no tone. For those a "tone" in the file is an error
        // rather than silently ignored, and the voice gets 0.
        double? fallback = oscillator switch
        {
            Oscillator.Pluck => 0.5,
            Oscillator.Flute => 0.3,
            Oscillator.Bell => 0.5,
            _ => null,
        };
        if (fallback is { } value)
        {
            return fields.Number("tone", value, 0, 1);
        }

        if (fields.Has("tone"))
        {
            throw fields.Error("tone", "only pluck, flute and bell have a tone");
        }

        return 0;
    }

    /// <summary>
    /// Looks the node's text up in the table; an unknown name throws at that node.
    /// </summary>
    private static T Choice<T>(JsonNode node, Dictionary<string, T> choices)
    {
        var name = node.Text();
        return choices.TryGetValue(name, out var value)
            ? value
            : throw node.Error($"\"{name}\" is not one of: {string.Join(", ", choices.Keys)}");
    }
}
