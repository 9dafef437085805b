/*
 * Feeds broken sound JSON to SoundBank and checks that it is refused with a SoundFormatException
 * naming the source and the path of the offending field. BrokenRecipes goes through LoadRecipe and
 * BrokenScores through LoadScore, and both tests end in AssertNames. The cases are small documents
 * with the expected path beside them, so a change to the format's rules or to how paths are
 * written shows up here.
 */
using PaintersCat.Platform.Audio;

namespace PaintersCat.Tests.Audio;

public class SoundFileErrorTests
{
    /// <summary>
    /// A valid layer, spliced into cases whose fault lies elsewhere. Joining raw strings with +
    /// lets the JSON braces stand as they are.
    /// </summary>
    private const string Sine = """{ "oscillator": "sine", "frequency": 440 }""";

    /// <summary>
    /// Paths count from zero, so layers[1].start is the second layer's start, refused because 1.2
    /// lies past the duration of 1. The pitch case also lacks a frequency, which pins that the
    /// unknown field is the one reported. A repeated key is reported under its own name, and a
    /// document that breaks off early has no field to blame, so its path is empty.
    /// </summary>
    public static TheoryData<string, string> BrokenRecipes => new()
    {
        { """{ "duration": 1, "gain": 0.5, "layers": [""" + Sine + """], "volume": 1 }""", "volume" },
        { """{ "duration": 1, "gain": 0.5, "layers": [{ "oscillator": "sine", "pitch": 440 }] }""", "layers[0].pitch" },
        { """{ "duration": 1, "gain": 0.5, "layers": [{ "oscillator": "organ", "frequency": 440 }] }""", "layers[0].oscillator" },
        { """{ "duration": "long", "gain": 0.5, "layers": [""" + Sine + """] }""", "duration" },
        { """{ "duration": 1, "gain": 1.5, "layers": [""" + Sine + """] }""", "gain" },
        { """{ "duration": 1, "layers": [""" + Sine + """] }""", "gain" },
        { """{ "duration": 1, "gain": 0.5, "layers": [] }""", "layers" },
        { """{ "duration": 1, "gain": 0.5, "layers": [{ "oscillator": "saw" }] }""", "layers[0].frequency" },
        { """{ "duration": 1, "gain": 0.5, "layers": [{ "oscillator": "noise", "frequency": 440 }] }""", "layers[0].frequency" },
        { """{ "duration": 1, "gain": 0.5, "layers": [{ "oscillator": "sine", "frequency": 440, "tone": 0.5 }] }""", "layers[0].tone" },
        { """{ "duration": 1, "gain": 0.5, "layers": [""" + Sine + """, { "oscillator": "sine", "frequency": 440, "start": 1.2 }] }""", "layers[1].start" },
        { """{ "duration": 1, "gain": 0.5, "layers": [{ "oscillator": "sine", "frequency": 440, "envelope": { "hold": 1 } }] }""", "layers[0].envelope.hold" },
        { """{ "duration": 1, "gain": 0.5, "layers": [{ "oscillator": "sine", "frequency": 440, "envelope": { "sustain": 2 } }] }""", "layers[0].envelope.sustain" },
        { """{ "duration": 1, "gain": 0.5, "layers": [{ "oscillator": "noise", "filter": { "type": "notch", "cutoff": 500 } }] }""", "layers[0].filter.type" },
        { """{ "duration": 1, "gain": 0.5, "layers": [{ "oscillator": "noise", "filter": { "type": "lowpass" } }] }""", "layers[0].filter.cutoff" },
        { """{ "duration": 1, "duration": 2, "gain": 0.5, "layers": [""" + Sine + """] }""", "duration" },
        { """{ "duration": 1, "gain": 0.5, "layers": [""" + Sine + """ """, "" },
    };

    /// <summary>
    /// A valid instrument for a score. It carries no frequency, since the pitch comes from the
    /// notes; one case below adds a frequency and expects it to be refused.
    /// </summary>
    private const string Koto = """{ "name": "koto", "oscillator": "pluck" }""";

    /// <summary>
    /// In a path such as tracks[0].notes[1][0] the last index is the place inside the note: 0 is
    /// the note name, 1 the number after it, which may not be 0. A note with too many elements is
    /// refused as a whole, so that path stops at notes[0]. When two instruments share a name, the
    /// second is blamed.
    /// </summary>
    public static TheoryData<string, string> BrokenScores => new()
    {
        { """{ "tempo": 0, "gain": 0.5, "instruments": [""" + Koto + """], "tracks": [{ "instrument": "koto", "notes": [["D4", 1]] }] }""", "tempo" },
        { """{ "tempo": 80, "gain": 0.5, "instruments": [""" + Koto + """], "tracks": [{ "instrument": "koto", "notes": [["D4", 1], ["H4", 1]] }] }""", "tracks[0].notes[1][0]" },
        { """{ "tempo": 80, "gain": 0.5, "instruments": [""" + Koto + """], "tracks": [{ "instrument": "koto", "notes": [["D4", 0]] }] }""", "tracks[0].notes[0][1]" },
        { """{ "tempo": 80, "gain": 0.5, "instruments": [""" + Koto + """], "tracks": [{ "instrument": "koto", "notes": [["D4", 1, 0.5, 2]] }] }""", "tracks[0].notes[0]" },
        { """{ "tempo": 80, "gain": 0.5, "instruments": [""" + Koto + """], "tracks": [{ "instrument": "flute", "notes": [["D4", 1]] }] }""", "tracks[0].instrument" },
        { """{ "tempo": 80, "gain": 0.5, "instruments": [""" + Koto + """], "tracks": [{ "instrument": "koto", "repeat": 1.5, "notes": [["D4", 1]] }] }""", "tracks[0].repeat" },
        { """{ "tempo": 80, "gain": 0.5, "instruments": [""" + Koto + ", " + Koto + """], "tracks": [{ "instrument": "koto", "notes": [["D4", 1]] }] }""", "instruments[1].name" },
        { """{ "tempo": 80, "gain": 0.5, "instruments": [{ "name": "koto", "oscillator": "pluck", "frequency": 440 }], "tracks": [{ "instrument": "koto", "notes": [["D4", 1]] }] }""", "instruments[0].frequency" },
        { """{ "tempo": 80, "gain": 0.5, "loop": "yes", "instruments": [""" + Koto + """], "tracks": [{ "instrument": "koto", "notes": [["D4", 1]] }] }""", "loop" },
    };

    [Theory]
    [MemberData(nameof(BrokenRecipes))]
    public void Broken_recipe_is_refused_naming_the_file_and_field(string json, string field)
    {
        // The JSON is passed in as text; the second argument is the source name that the error has
        // to carry back.
        var error = Assert.Throws<SoundFormatException>(() => SoundBank.LoadRecipe(json, "sfx/broken.json"));

        AssertNames(error, "sfx/broken.json", field);
    }

    [Theory]
    [MemberData(nameof(BrokenScores))]
    public void Broken_score_is_refused_naming_the_file_and_field(string json, string field)
    {
        var error = Assert.Throws<SoundFormatException>(() => SoundBank.LoadScore(json, "music/broken.json"));

        AssertNames(error, "music/broken.json", field);
    }

    /// <summary>
    /// Checks the error's properties and its message separately, because callers may read either
    /// one.
    /// </summary>
    private static void AssertNames(SoundFormatException error, string file, string field)
    {
        Assert.Equal((file, field), (error.SourceName, error.Field));
        // Without a field the message goes straight from the file to the reason, with no empty
        // part between two colons. Only the prefix is compared, so the wording of the reason can
        // change freely.
        Assert.StartsWith(field.Length == 0 ? $"{file}: " : $"{file}: {field}: ", error.Message);
    }
}
