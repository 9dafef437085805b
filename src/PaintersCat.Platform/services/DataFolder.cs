namespace PaintersCat.Platform;

/// <summary>
/// The player's own folder for the save file. Writes go to a temporary file of this process in the same
/// folder, flushed to disk, then renamed over the old file, so a crash or full disk never leaves a
/// half-written save and two running games never write into one temporary file. A folder made with no path
/// (there was no usable one) holds nothing and writes nowhere.
/// </summary>
public sealed class DataFolder(string? path)
{
    /// <summary>Copies set aside under one name before the game gives up finding a free one.</summary>
    public const int MaxAsideCopies = 1000;

    private static int writes;

    public string? Path { get; } = path == null ? null : System.IO.Path.GetFullPath(path);

    public bool IsAvailable => Path != null;

    public string FileOf(string fileName)
    {
        if (fileName.Contains('/') || fileName.Contains('\\') || fileName is "." or ".." || fileName.Length == 0)
            throw new ArgumentException($"not a plain file name: \"{fileName}\"");
        return System.IO.Path.Combine(Path ?? throw new IOException("there is no data folder"), fileName);
    }

    /// <summary>Whether anything at all stands under the name: a file, a folder, a device, a link to nothing.</summary>
    public bool Exists(string fileName) => IsAvailable && System.IO.Path.Exists(FileOf(fileName));

    /// <summary>The file's text, if it is an ordinary file of at most <paramref name="maxBytes"/>; see <see cref="BoundedFileReader"/>.</summary>
    public string ReadText(string fileName, int maxBytes) => BoundedFileReader.ReadText(FileOf(fileName), maxBytes);

    /// <summary>Replaces the file whole; the old content stays until the new one is safely on disk.</summary>
    public void WriteAllText(string fileName, string text)
    {
        var target = FileOf(fileName);
        Directory.CreateDirectory(Path!);
        StaleTemporaries.Remove(Path!, fileName);
        var temp = StaleTemporaries.NameFor(target, Interlocked.Increment(ref writes));
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(new System.Text.UTF8Encoding(false).GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            StaleTemporaries.DeleteQuietly(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves whatever stands under <paramref name="fileName"/> (file, folder or link) aside to the first free one
    /// of NEW, NEW.2, NEW.3 ... and returns the name used: a copy set aside earlier is never replaced.
    /// </summary>
    public string MoveAside(string fileName, string newName)
    {
        var from = FileOf(fileName);
        for (var n = 1; n <= MaxAsideCopies; n++)
        {
            var name = n == 1 ? newName : $"{newName}.{n}";
            var to = FileOf(name);
            if (System.IO.Path.Exists(to)) continue;
            try
            {
                if (Directory.Exists(from)) Directory.Move(from, to);
                else File.Move(from, to, overwrite: false);
                return name;
            }
            catch (IOException) when (System.IO.Path.Exists(to))
            {
                // Another game running on this folder took the name first.
            }
        }
        throw new IOException($"there are already {MaxAsideCopies} copies named {newName}");
    }
}
