using System.Collections.Concurrent;
using PaintersCat.Platform;

namespace PaintersCat.State;

/// <summary>
/// Reads the configuration and the language files. These ship with the game, so a missing or broken one
/// is a fault of the build: it stops the start-up with the file's name and the reason.
/// </summary>
public static class PackagedData
{
    public const string ConfigResource = "json/config";

    // Files read ahead while the window opens, by content folder and name; each is taken by the first read that wants it.
    private static readonly ConcurrentDictionary<string, Task<object>> Ahead = new(StringComparer.Ordinal);

    public static ConfigObject ReadConfig(ResourceStore resources) => Read<ConfigObject>(resources, ConfigResource, "configuration");

    /// <summary>The language file "json/" + <paramref name="fileNameLang"/> ("lang_en").</summary>
    public static LangObject ReadLang(ResourceStore resources, string fileNameLang) =>
        Read<LangObject>(resources, LangResource(fileNameLang), "language file");

    private static string LangResource(string fileNameLang) => "json/" + fileNameLang;

    /// <summary>
    /// Starts reading, on other threads, the configuration and every language it names, so that the game state
    /// made by the boot scene finds them read: parsing them (and compiling the reader) is the longest part of its
    /// start. Nothing read ahead is reported: a file that fails here is read again by its own read, which says why.
    /// </summary>
    public static void ReadAhead(ResourceStore resources, string fileNameLangDefault)
    {
        var config = ReadAhead<ConfigObject>(resources, ConfigResource, "configuration");
        Task.Run(() =>
        {
            foreach (var code in ((ConfigObject)config.GetAwaiter().GetResult()).langs)
                ReadAhead<LangObject>(resources, LangResource(fileNameLangDefault + code), "language file");
            // The menu saves as it starts: the record's writer is compiled meanwhile too.
            JsonRecord.Write(new SettingsObject());
        });
    }

    private static Task<object> ReadAhead<T>(ResourceStore resources, string name, string what) where T : new()
    {
        var reading = Task.Run(object () => Parse<T>(resources, name, what)!);
        Ahead[Key(resources, name)] = reading;
        return reading;
    }

    private static T Read<T>(ResourceStore resources, string name, string what) where T : new()
    {
        if (Ahead.TryRemove(Key(resources, name), out var early) && TryResult(early) is T done) return done;
        return Parse<T>(resources, name, what);
    }

    private static string Key(ResourceStore resources, string name) => resources.Root + "\n" + name;

    private static object? TryResult(Task<object> early)
    {
        try
        {
            return early.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Whatever went wrong ahead, the read on the game's own thread meets it again and reports it there.
            return null;
        }
    }

    private static T Parse<T>(ResourceStore resources, string name, string what) where T : new()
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
