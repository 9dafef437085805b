using System.Globalization;
using System.Runtime.InteropServices;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Hands the OpenGL driver's shader code generator's code back to the system while it is not running. Mesa's
/// software renderer (and some GPU drivers) compile shaders with LLVM, a library whose code comes into memory as it
/// loads (some 35 MB, before anything is drawn) and as each shader is compiled, and then stays resident; yet the
/// driver compiles only when it meets a drawing state it has not seen, a few times while the first frames are drawn
/// and rarely after. So every two seconds the library's executable pages are released: they are clean pages of
/// the library's file, and the next compile reads the ones it needs back from the system's file cache. Only the
/// read-only executable mappings are touched, never the library's data; where no such library is loaded nothing
/// happens.
/// </summary>
public sealed class CodeGeneratorPages : IDisposable
{
    private static readonly TimeSpan FirstRelease = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Period = TimeSpan.FromSeconds(2);
    private const string LibraryPrefix = "libLLVM";
    private const int DontNeed = 4;

    private readonly Timer? timer;

    /// <summary>Starts releasing the pages now and then (only on Linux, where the mappings can be read).</summary>
    public CodeGeneratorPages()
    {
        if (OperatingSystem.IsLinux()) timer = new Timer(_ => ReleaseNow(), null, FirstRelease, Period);
    }

    /// <summary>Releases the code generator's resident code pages at once.</summary>
    public static void ReleaseNow()
    {
        try
        {
            foreach (var (start, length) in ExecutableRanges(File.ReadLines("/proc/self/maps")))
                MAdvise(start, length, DontNeed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // Memory is only held longer: the pages stay resident, as they would without this.
        }
    }

    /// <summary>
    /// The private read-and-execute mappings of the code generator's library, from lines of /proc/PID/maps
    /// ("start-end perms offset device inode path"). Its relocated data (read-only after loading, but written by the
    /// loader) and anything writable are left out: releasing those would lose what was written there.
    /// </summary>
    public static IEnumerable<(nint Start, nuint Length)> ExecutableRanges(IEnumerable<string> mapsLines)
    {
        foreach (var line in mapsLines)
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || fields[1] != "r-xp") continue;
            if (!Path.GetFileName(fields[5].Trim()).StartsWith(LibraryPrefix, StringComparison.Ordinal)) continue;
            var bounds = fields[0].Split('-');
            if (bounds.Length != 2
                || !ulong.TryParse(bounds[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(bounds[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
                || end <= start) continue;
            yield return ((nint)start, (nuint)(end - start));
        }
    }

    [DllImport("libc", EntryPoint = "madvise")]
    private static extern int MAdvise(nint start, nuint length, int advice);

    public void Dispose() => timer?.Dispose();
}
