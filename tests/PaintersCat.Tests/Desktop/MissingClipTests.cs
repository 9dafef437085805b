/*
 * Plays an effect through SoundCardOutput from a clip source that either returns null or throws a
 * ResourceException. Either way Play must return a voice that is not playing, and the log must
 * hold one line whose wording tells the two causes apart.
 */
using PaintersCat.Platform;
using PaintersCat.Platform.Audio;
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

/// <summary>A sound the game asks for but cannot have plays as silence, and the log names it once, for what it is.</summary>
public class MissingClipTests
{
    private sealed class Clips(Func<Pcm?> effect) : IClipSource
    {
        /// <summary>
        /// Runs the case's delegate on each request, so a throwing case fails inside the output's
        /// own lookup.
        /// </summary>
        public Pcm? Get(string clip) => effect();

        public MusicStream? OpenMusic(string clip) => null;
    }

    public static TheoryData<string, Func<Pcm?>, string> Cases => new()
    {
        { "no recipe", () => null, "sound \"sfx/gone\" has no clip; it plays as silence" },
        { "a broken recipe", () => throw new ResourceException("sfx/gone.json: not a recipe"), "sound \"sfx/gone\" cannot be made: sfx/gone.json: not a recipe" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_effect_that_cannot_be_had_is_silent_and_named_once(string why, Func<Pcm?> effect, string line)
    {
        var log = new List<string>();
        using var output = new SoundCardOutput(new Clips(effect)) { Log = log.Add };

        var voice = output.Play("sfx/gone", 1f, 0f, loop: false);
        output.Update(0.1f);

        Assert.False(voice.IsPlaying, why);
        // Comparing the whole list catches a repeated line as well as a wrong one, after both Play
        // and Update.
        Assert.Equal([line], log);
    }
}
