/*
 * Works out a pitch by counting semitones from C within the octave, then measuring the distance
 * from A4. TryToFrequency does the work and ToFrequency turns its refusal into an exception.
 */
namespace PaintersCat.Platform.Audio;

/// <summary>Equal-tempered pitch of a note name such as "D4", "A#3" or "Bb2" (A4 = 440 Hz).</summary>
public static class NoteName
{
    private static readonly int[] SemitoneOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double ToFrequency(string name)
    {
        if (!TryToFrequency(name, out var frequency))
        {
            throw new FormatException($"'{name}' is not a note name (a letter A-G, an optional # or b, an octave 0-8)");
        }

        return frequency;
    }

    public static bool TryToFrequency(string name, out double frequency)
    {
        frequency = 0;
        if (name.Length is < 2 or > 3 || name[0] is < 'A' or > 'G')
        {
            return false;
        }

        var semitone = SemitoneOfLetter[name[0] - 'A'];
        var octaveAt = 1;
        if (name.Length == 3)
        {
            semitone += name[1] switch
            {
                '#' => 1,
                'b' => -1,
                _ => int.MinValue,
            };
            // An unknown middle character leaves a hugely negative sum and fails here, while Cb
            // gives exactly -1 and passes.
            if (semitone < -1)
            {
                return false;
            }

            octaveAt = 2;
        }

        var octave = name[octaveAt] - '0';
        if (octave is < 0 or > 8)
        {
            return false;
        }

        // A4 gives 12 * 5 + 9 = 69, hence 440 Hz; Cb4 gives 59, the same as B3.
        var midi = 12 * (octave + 1) + semitone;
        frequency = 440.0 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }
}
