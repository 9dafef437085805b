using PaintersCat.Platform;

namespace PaintersCat.State;

/// <summary>
/// Reads the configuration and the language files. These ship with the game, so a missing or broken one
/// is a fault of the build: it stops the start-up with the file's name and the reason.
/// </summary>
public static class PackagedData
{
    public const string ConfigResource = "json/config";

    public static ConfigObject ReadConfig(ResourceStore resources) => Read<ConfigObject>(resources, ConfigResource, "configuration");

    /// <summary>The language file "json/" + <paramref name="fileNameLang"/> ("lang_en").</summary>
    public static LangObject ReadLang(ResourceStore resources, string fileNameLang) =>
        Read<LangObject>(resources, "json/" + fileNameLang, "language file");

    private static T Read<T>(ResourceStore resources, string name, string what) where T : new()
    {
        string text;
        try
        {
            text = resources.ReadText(name);
        }
        catch (Exception e) when (e is ResourceException or IOException or UnauthorizedAccessException)
        {
            throw new ResourceException($"the {what} {name} cannot be read: {e.Message}");
        }
        try
        {
            return JsonRecord.Read<T>(text);
        }
        catch (Exception e) when (e is JsonRecordException or InvalidOperationException)
        {
            throw new ResourceException($"the {what} {name} is malformed: {e.Message}");
        }
    }
}
