namespace PaintersCat.Tests.Desktop;

/// <summary>The samples of a WAV file as the sound library's recorder writes it: 16-bit or float, any channels.</summary>
public sealed class WavFile
{
    public WavFile(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int format = 0, bits = 0, pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BitConverter.ToInt32(bytes, pos + 4);
            var body = pos + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(bytes, body);
                Channels = BitConverter.ToUInt16(bytes, body + 2);
                SampleRate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToUInt16(bytes, body + 14);
                if (format == 0xFFFE) format = BitConverter.ToUInt16(bytes, body + 24);
            }
            else if (id == "data")
            {
                var end = Math.Min(bytes.Length, body + (size <= 0 ? bytes.Length : size));
                var step = bits / 8;
                var samples = new List<float>();
                for (var i = body; i + step <= end; i += step)
                    samples.Add(format == 3 ? BitConverter.ToSingle(bytes, i) : BitConverter.ToInt16(bytes, i) / 32768f);
                Samples = samples.ToArray();
                return;
            }
            pos = body + size;
        }
        throw new InvalidDataException($"no sound data in {path}");
    }

    public int Channels { get; }
    public int SampleRate { get; }
    public float[] Samples { get; } = [];
    public float Seconds => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>
    /// Loudness (root mean square) from <paramref name="fromSeconds"/> on, for <paramref name="seconds"/> or to the
    /// end; of every channel, or of one (0 left, 1 right).
    /// </summary>
    public double Rms(float fromSeconds, float seconds = float.PositiveInfinity, int? channel = null)
    {
        var start = Math.Min(Samples.Length, (int)(fromSeconds * SampleRate) * Channels);
        var end = float.IsPositiveInfinity(seconds) ? Samples.Length : Math.Min(Samples.Length, start + (int)(seconds * SampleRate) * Channels);
        var sum = 0.0;
        var count = 0;
        for (var i = start; i < end; i++)
        {
            if (channel is { } c && i % Channels != c) continue;
            sum += Samples[i] * (double)Samples[i];
            count++;
        }
        return count > 0 ? Math.Sqrt(sum / count) : 0;
    }

    /// <summary>The loudest sample, any channel.</summary>
    public float Peak => Samples.Length == 0 ? 0 : Samples.Max(MathF.Abs);

    /// <summary>The time of the first sample above <paramref name="threshold"/>: where the sound begins; null when it never does.</summary>
    public float? Onset(float threshold)
    {
        for (var i = 0; i < Samples.Length; i++)
            if (MathF.Abs(Samples[i]) > threshold) return i / Channels / (float)SampleRate;
        return null;
    }
}
