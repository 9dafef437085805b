/*
 * Checks that note names become equal-tempered frequencies, with A4 at 440 Hz, and that malformed
 * or out-of-range names are refused by both the throwing and the trying conversion.
 */
using PaintersCat.Platform.Audio;

namespace PaintersCat.Tests.Audio;

public class NoteNameTests
{
    /// <summary>
    /// The octave number belongs to the letter before the accidental is applied, so Cb4 is one
    /// semitone below C4 and sounds at 246.94 Hz.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.6256)]
    [InlineData("D4", 293.6648)]
    [InlineData("E5", 659.2551)]
    [InlineData("A#3", 233.0819)]
    [InlineData("Bb3", 233.0819)]
    [InlineData("F#2", 92.49861)]
    [InlineData("Cb4", 246.9417)]
    [InlineData("C0", 16.35160)]
    [InlineData("B8", 7902.133)]
    public void Note_name_gives_its_equal_tempered_frequency(string name, double hz)
    {
        // The tolerance is one millionth of the expected value: 0.00044 Hz at A4, about 0.0079 Hz
        // at B8.
        Assert.Equal(hz, NoteName.ToFrequency(name), hz * 1e-6);
    }

    [Theory]
    [InlineData("")]
    [InlineData("A")]
    [InlineData("H4")]
    [InlineData("a4")]
    [InlineData("A##4")]
    [InlineData("Ax4")]
    [InlineData("A9")]
    [InlineData("C-1")]
    [InlineData("rest")]
    public void Anything_else_is_not_a_note(string name)
    {
        Assert.False(NoteName.TryToFrequency(name, out _));
        Assert.Throws<FormatException>(() => NoteName.ToFrequency(name));
    }
}
