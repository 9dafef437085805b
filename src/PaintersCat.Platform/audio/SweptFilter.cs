namespace PaintersCat.Platform.Audio;

/// <summary>
/// A voice's filter, its cutoff gliding over the note, applied a stretch at a time. Two stages: a steeper slope
/// keeps filtered noise soft instead of hissing. The second stage of a low or high pass is flat, so the resonance
/// asked for is the only peak.
/// </summary>
internal sealed class SweptFilter(SoundFilter filter, double glideSeconds, int sampleRate)
{
    private const int RetuneEvery = 16;

    private readonly double secondResonance = filter.Kind == FilterKind.BandPass ? filter.Resonance : 0.707;
    private readonly double glideSamples = Math.Max(1, glideSeconds * sampleRate);
    private readonly double logRatio = Math.Log(filter.CutoffEnd / filter.Cutoff);
    private StateVariableFilter first;
    private StateVariableFilter second;
    private int index;

    public void Apply(Span<float> sound)
    {
        // Kept in locals while the loop runs: the stores into the span would make the fields be read anew each sample.
        var (first, second, index, kind) = (this.first, this.second, this.index, filter.Kind);
        for (var k = 0; k < sound.Length; k++, index++)
        {
            if (index % RetuneEvery == 0 && (index == 0 || logRatio != 0))
            {
                var cutoff = filter.Cutoff * Math.Exp(logRatio * Math.Min(1, index / glideSamples));
                first.Tune(cutoff, filter.Resonance, sampleRate);
                second.Tune(cutoff, secondResonance, sampleRate);
            }

            sound[k] = second.Process(first.Process(sound[k], kind), kind);
        }

        (this.first, this.second, this.index) = (first, second, index);
    }
}
