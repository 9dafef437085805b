/*
 * Finds the content/sound folder by walking up from the test binary, and serves its JSON files to
 * the tests. Files lists one subfolder as theory data, in the same relative form that Read
 * accepts, such as sfx/lighter.json.
 */
namespace PaintersCat.Tests.Audio;

/// <summary>The packaged sound files: next to the test binary under content/, or in the repository's content/ above it.</summary>
internal static class SoundContent
{
    /// <summary>
    /// The search runs once, when the type is initialized, so a missing folder surfaces wrapped in
    /// a TypeInitializationException.
    /// </summary>
    public static string Folder { get; } = Find();

    public static TheoryData<string> Files(string kind)
    {
        var files = new TheoryData<string>();
        // GetFiles promises no order; the ordinal sort gives the cases the same sequence on each
        // machine.
        foreach (var file in Directory.GetFiles(Path.Combine(Folder, kind), "*.json").Order(StringComparer.Ordinal))
        {
            files.Add($"{kind}/{Path.GetFileName(file)}");
        }

        return files;
    }

    public static string Read(string relativePath) => File.ReadAllText(Path.Combine(Folder, relativePath));

    private static string Find()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content", "sound");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException($"No content/sound folder at or above {AppContext.BaseDirectory}");
    }
}
