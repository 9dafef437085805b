/*
 * Turns the parsed JSON of a score into a MusicScore, throwing on the first thing it cannot
 * accept. Read takes the tempo and the instruments first, because ReadTrack checks each track
 * against both: its instrument must be a declared name, and its length in seconds depends on the
 * tempo. ReadNote then turns each entry of a track into a ScoreNote.
 */
using System.Text.Json;

namespace PaintersCat.Platform.Audio;

/// <summary>Reads a music score file.</summary>
internal static class ScoreReader
{
    public const double MaxSeconds = 600;

    /// <summary>
    /// An instrument keeps its voice fields beside its name and gain, in one object, so
    /// VoiceReader's names belong in the list passed to Fields.
    /// </summary>
    private static readonly string[] InstrumentFields = [.. VoiceReader.FieldNames, "name", "gain"];

    public static MusicScore Read(JsonElement root, string sourceName)
    {
        var fields = new JsonNode(root, sourceName, "").Fields("tempo", "loop", "gain", "instruments", "tracks");
        var tempo = fields.Number("tempo", 20, 400);
        var instruments = ReadInstruments(fields.Required("instruments"));
        var names = instruments.Select(i => i.Name).ToHashSet(StringComparer.Ordinal);
        // ToList runs the lazy Select here, so a bad track throws from Read and the JSON is read
        // before SoundBank disposes its document.
        var tracks = fields.Required("tracks").Items(1, 64).Select(item => ReadTrack(item, names, tempo)).ToList();
        return new MusicScore(tempo, fields.Optional("loop")?.Boolean() ?? true, fields.Number("gain", 0.01, 1), instruments, tracks);
    }

    private static List<Instrument> ReadInstruments(JsonNode node)
    {
        var instruments = new List<Instrument>();
        foreach (var item in node.Items(1, 64))
        {
            var fields = item.Fields(InstrumentFields);
            var name = fields.Required("name").Text();
            // Tracks refer to instruments by name, so a second one of the same name would be
            // ambiguous. The comparison is case-sensitive, as is the set built in Read.
            if (name.Length == 0 || instruments.Any(i => i.Name == name))
            {
                throw fields.Error("name", name.Length == 0 ? "is empty" : $"\"{name}\" is already an instrument");
            }

            instruments.Add(new Instrument(name, VoiceReader.Read(fields), fields.Number("gain", 1, 0.001, 4)));
        }

        return instruments;
    }

    private static ScoreTrack ReadTrack(JsonNode node, HashSet<string> instruments, double tempo)
    {
        var fields = node.Fields("instrument", "repeat", "notes");
        var instrumentNode = fields.Required("instrument");
        var instrument = instrumentNode.Text();
        if (!instruments.Contains(instrument))
        {
            throw instrumentNode.Error($"no instrument is named \"{instrument}\"");
        }

        var repeat = fields.Optional("repeat")?.Integer(1, 1000) ?? 1;
        var track = new ScoreTrack(instrument, repeat, fields.Required("notes").Items(1, 10000).Select(ReadNote).ToList());
        // Beats already includes the repeats. At tempo 120, 300 beats repeated 4 times are 1200
        // beats, 1200 * 60 / 120 = 600 s, which still passes; one beat more is refused.
        if (track.Beats * 60 / tempo > MaxSeconds)
        {
            throw node.Error($"plays for {track.Beats * 60 / tempo:0} s, longer than {MaxSeconds} s");
        }

        return track;
    }

    // A note is ["D4", beats] or ["D4", beats, velocity]; "rest" is silence.
    private static ScoreNote ReadNote(JsonNode node)
    {
        var parts = node.Items(2, 3);
        var pitch = parts[0].Text();
        double? frequency = null;
        if (pitch != "rest")
        {
            frequency = NoteName.TryToFrequency(pitch, out var hz)
                ? hz
                : throw parts[0].Error($"\"{pitch}\" is not a note name (like \"D4\", \"A#3\", \"Bb2\") nor \"rest\"");
        }

        // Without a third part the velocity is 1, so ["D4", 2] plays two beats at the instrument's
        // full gain.
        return new ScoreNote(frequency, parts[1].Number(1.0 / 64, 64), parts.Count == 3 ? parts[2].Number(0.01, 1) : 1);
    }
}
