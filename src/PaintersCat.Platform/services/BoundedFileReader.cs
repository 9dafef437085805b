using System.Text;

namespace PaintersCat.Platform;

/// <summary>A file that is not one the game can take as its own: the message says why, in the player's words ("is a folder").</summary>
public sealed class UnfitFileException(string why) : IOException(why);

/// <summary>
/// Reads a small file of the player's data without trusting it: only an ordinary file of a bounded size is
/// read, and never more than the bound, so a huge file or a link to a device cannot exhaust memory. Devices,
/// fifos and sockets report no size, and only a file that reports one is opened: opening a fifo would wait
/// for a writer, on every start.
/// </summary>
public static class BoundedFileReader
{
    public static string ReadText(string path, int maxBytes)
    {
        var entry = new FileInfo(path);
        var target = entry.LinkTarget == null ? entry : entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;
        if (Directory.Exists(target.FullName)) throw new UnfitFileException("is a folder, not a file");
        if (!File.Exists(target.FullName)) throw new UnfitFileException("is a link to nothing");
        var size = new FileInfo(target.FullName).Length;
        if (size == 0) throw new UnfitFileException("is empty or not an ordinary file");
        if (size > maxBytes) throw TooLarge(maxBytes);
        using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var bytes = new byte[maxBytes + 1];
        var length = 0;
        int read;
        while (length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0) length += read;
        if (length > maxBytes) throw TooLarge(maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes, 0, length), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static UnfitFileException TooLarge(int maxBytes) =>
        new($"is larger than {(maxBytes >= 1 << 20 ? $"{maxBytes >> 20} MB" : $"{maxBytes} bytes")}");
}
