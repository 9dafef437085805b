namespace PaintersCat.Platform.Audio;

/// <summary>
/// The raw sound of one sounding voice, before filter and envelope, made a stretch at a time: each stretch goes
/// on from where the one before ended (phase, delay line, noise), so the sound is the same however it is cut.
/// </summary>
internal interface ISoundSource
{
    void Fill(ReadOnlySpan<float> frequency, Span<float> output);
}
