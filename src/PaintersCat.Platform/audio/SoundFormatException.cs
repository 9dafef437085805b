namespace PaintersCat.Platform.Audio;

/// <summary>A sound recipe or score file that cannot be used; the message names the file and the field.</summary>
public sealed class SoundFormatException : Exception
{
    public SoundFormatException(string sourceName, string field, string problem)
        : base(field.Length == 0 ? $"{sourceName}: {problem}" : $"{sourceName}: {field}: {problem}")
    {
        SourceName = sourceName;
        Field = field;
    }

    public string SourceName { get; }

    /// <summary>Path of the offending field, such as "layers[1].filter.cutoff"; empty for the whole file.</summary>
    public string Field { get; }
}
