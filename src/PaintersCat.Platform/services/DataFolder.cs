namespace PaintersCat.Platform;

/// <summary>
/// The player's own folder for the save file. Writes go to a temporary file in the same folder, flushed
/// to disk, then renamed over the old file, so a crash or full disk never leaves a half-written save.
/// </summary>
public sealed class DataFolder(string path)
{
    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>$XDG_DATA_HOME/APP, else ~/.local/share/APP on Linux; APP in the application-data folder elsewhere.</summary>
    public static string DefaultPath(string appFolder) => OperatingSystem.IsLinux()
        ? System.IO.Path.Combine(XdgFolder("XDG_DATA_HOME", ".local", "share"), appFolder)
        : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appFolder);

    /// <summary>A base folder of the desktop standard: the variable when it names an absolute folder, else its home default.</summary>
    public static string XdgFolder(string variable, params string[] underHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(value) && System.IO.Path.IsPathRooted(value)
            ? value
            : System.IO.Path.Combine([Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), .. underHome]);
    }

    public string FileOf(string fileName)
    {
        if (fileName.Contains('/') || fileName.Contains('\\') || fileName is "." or ".." || fileName.Length == 0)
            throw new ArgumentException($"not a plain file name: \"{fileName}\"");
        return System.IO.Path.Combine(Path, fileName);
    }

    public bool Exists(string fileName) => File.Exists(FileOf(fileName));

    public string ReadAllText(string fileName) => File.ReadAllText(FileOf(fileName));

    /// <summary>Replaces the file whole; the old content stays until the new one is safely on disk.</summary>
    public void WriteAllText(string fileName, string text)
    {
        Directory.CreateDirectory(Path);
        var target = FileOf(fileName);
        var temp = target + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = new System.Text.UTF8Encoding(false).GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
    }

    /// <summary>Moves a file aside under a new name in the same folder, replacing an older copy.</summary>
    public void MoveAside(string fileName, string newName) => File.Move(FileOf(fileName), FileOf(newName), overwrite: true);
}
