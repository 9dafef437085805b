using System.Buffers;

namespace PaintersCat.Platform.Audio;

/// <summary>Renders one voice sounding once (oscillator, filter, envelope) and adds it into a mix.</summary>
internal static class VoiceRenderer
{
    /// <summary>Adds the sound into <paramref name="mix"/> from <paramref name="startSample"/> on, cut off where the mix ends.</summary>
    public static void AddTo(Span<float> mix, int startSample, Voice voice, VoicePlay play, int sampleRate)
    {
        var sounding = EnvelopeShaper.SoundingSeconds(voice.Envelope, play.Hold);
        var length = Math.Min(mix.Length - startSample, (int)Math.Ceiling(sounding * sampleRate));
        if (length <= 0)
        {
            return;
        }

        // Glides run over the whole nominal note, hold and release, whatever the envelope cuts short.
        var glideSeconds = play.Hold + voice.Envelope.Release;
        var frequency = new float[length];
        var signal = new float[length];
        var pitch = frequency.AsSpan();
        var sound = signal.AsSpan();
        if (voice.Oscillator != Oscillator.Noise)
        {
            FrequencyCurve.Fill(pitch, play.Frequency, play.FrequencyEnd, glideSeconds, voice.Vibrato, sampleRate);
        }

        Generate(voice, play.Seed, pitch, sound, sampleRate);
        if (voice.Filter is { } filter)
        {
            Filter(filter, glideSeconds, sound, sampleRate);
        }

        EnvelopeShaper.Apply(voice.Envelope, play.Hold, sound, sampleRate);
        var gain = (float)play.Gain;
        var target = mix.Slice(startSample, length);
        for (var i = 0; i < length; i++)
        {
            target[i] += gain * sound[i];
        }

    }

    private static void Generate(Voice voice, uint seed, ReadOnlySpan<float> pitch, Span<float> sound, int sampleRate)
    {
        switch (voice.Oscillator)
        {
            case Oscillator.Noise:
                var noise = new NoiseGenerator(seed);
                for (var i = 0; i < sound.Length; i++)
                {
                    sound[i] = noise.Next();
                }

                break;
            case Oscillator.Pluck:
                PluckSource.Fill(pitch, voice.Tone, seed, sound, sampleRate);
                break;
            case Oscillator.Flute:
                FluteSource.Fill(pitch, voice.Tone, seed, sound, sampleRate);
                break;
            case Oscillator.Bell:
                BellSource.Fill(pitch, voice.Tone, sound, sampleRate);
                break;
            default:
                WaveSource.Fill(voice.Oscillator, pitch, sound, sampleRate);
                break;
        }
    }

    // Two stages: a steeper slope keeps filtered noise soft instead of hissing. The second stage of a low or
    // high pass is flat, so the resonance asked for is the only peak.
    private static void Filter(SoundFilter filter, double glideSeconds, Span<float> sound, int sampleRate)
    {
        const int retuneEvery = 16;
        var first = new StateVariableFilter();
        var second = new StateVariableFilter();
        var secondResonance = filter.Kind == FilterKind.BandPass ? filter.Resonance : 0.707;
        var glideSamples = Math.Max(1, glideSeconds * sampleRate);
        var logRatio = Math.Log(filter.CutoffEnd / filter.Cutoff);
        for (var i = 0; i < sound.Length; i++)
        {
            if (i % retuneEvery == 0 && (i == 0 || logRatio != 0))
            {
                var cutoff = filter.Cutoff * Math.Exp(logRatio * Math.Min(1, i / glideSamples));
                first.Tune(cutoff, filter.Resonance, sampleRate);
                second.Tune(cutoff, secondResonance, sampleRate);
            }

            sound[i] = second.Process(first.Process(sound[i], filter.Kind), filter.Kind);
        }
    }
}
