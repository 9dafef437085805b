using System.Buffers.Binary;

namespace PaintersCat.Platform.Audio;

/// <summary>
/// Turns a float mix into 16-bit samples through a soft limiter: untouched below the knee, bent smoothly
/// above it so no sample ever reaches full scale. The samples are written as <see cref="Pcm.Data"/> holds them.
/// </summary>
internal static class PcmEncoder
{
    public const float Knee = 0.8f;
    public const float Ceiling = 0.98f;

    public static void Encode(ReadOnlySpan<float> mix, double scale, Span<byte> data)
    {
        for (var i = 0; i < mix.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * sizeof(short))..], (short)Math.Round(Limit(mix[i] * scale) * short.MaxValue));
        }
    }

    public static double Limit(double x)
    {
        var magnitude = Math.Abs(x);
        if (magnitude <= Knee)
        {
            return x;
        }

        var room = Ceiling - Knee;
        return Math.CopySign(Knee + room * Math.Tanh((magnitude - Knee) / room), x);
    }
}
