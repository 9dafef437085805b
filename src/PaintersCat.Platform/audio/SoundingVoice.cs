namespace PaintersCat.Platform.Audio;

/// <summary>
/// One voice sounding once (source, filter, envelope), rendered a stretch at a time into a mix. Everything it
/// carries from one stretch to the next (pitch, phase, filter, envelope, noise) lives here, so it needs no
/// buffer as long as the note: the same sound comes out however the note is cut.
/// </summary>
internal sealed class SoundingVoice
{
    private readonly bool pitched;
    private readonly float gain;
    private readonly ISoundSource source;
    private readonly SweptFilter? filter;
    private readonly EnvelopeShaper envelope;
    private FrequencyCurve pitch;

    public SoundingVoice(Voice voice, VoicePlay play, int length, int sampleRate)
    {
        // Glides run over the whole nominal note, hold and release, whatever the envelope cuts short.
        var glideSeconds = play.Hold + voice.Envelope.Release;
        pitched = voice.Oscillator != Oscillator.Noise;
        gain = (float)play.Gain;
        pitch = new FrequencyCurve(play.Frequency, play.FrequencyEnd, glideSeconds, voice.Vibrato, sampleRate);
        source = voice.Oscillator switch
        {
            Oscillator.Noise => new NoiseSource(play.Seed),
            Oscillator.Pluck => new PluckSource(FrequencyCurve.Lowest(play.Frequency, play.FrequencyEnd, voice.Vibrato), voice.Tone, play.Seed, sampleRate),
            Oscillator.Flute => new FluteSource(voice.Tone, play.Seed, sampleRate),
            Oscillator.Bell => new BellSource(voice.Tone, sampleRate),
            _ => new WaveSource(voice.Oscillator, sampleRate),
        };
        filter = voice.Filter is { } f ? new SweptFilter(f, glideSeconds, sampleRate) : null;
        envelope = new EnvelopeShaper(voice.Envelope, play.Hold, length, sampleRate);
    }

    /// <summary>
    /// Renders the next <c>target.Length</c> samples of the sounding and adds them into <paramref name="target"/>;
    /// <paramref name="frequency"/> and <paramref name="sound"/> are work space at least as long.
    /// </summary>
    public void AddNext(Span<float> target, Span<float> frequency, Span<float> sound)
    {
        var soundNow = sound[..target.Length];
        Render(soundNow, frequency);
        for (var i = 0; i < target.Length; i++)
        {
            target[i] += gain * soundNow[i];
        }
    }

    /// <summary>Plays the next <paramref name="count"/> samples unheard, so that the sounding can be joined part way through.</summary>
    public void Skip(int count, Span<float> frequency, Span<float> sound)
    {
        for (var done = 0; done < count; done += sound.Length)
        {
            Render(sound[..Math.Min(sound.Length, count - done)], frequency);
        }
    }

    private void Render(Span<float> sound, Span<float> frequency)
    {
        var pitchNow = frequency[..sound.Length];
        if (pitched)
        {
            pitch.Fill(pitchNow);
        }

        source.Fill(pitchNow, sound);
        filter?.Apply(sound);
        envelope.Apply(sound);
    }

    /// <summary>Gives back what the sounding borrowed; call once it is over.</summary>
    public void Release() => (source as IDisposable)?.Dispose();
}
