using System.Runtime.InteropServices;

namespace PaintersCat.WindowBench;

/// <summary>
/// Where the resident memory is, in MB: anonymous memory, the C heap (what it holds from the system and what of that is in use;
/// the software renderer keeps textures there), the managed heap (committed, and live after the last
/// collection), the runtime's generated code, and the mapped libraries and assemblies.
/// </summary>
public sealed record MemoryKinds(double Anonymous, double CHeapHeld, double CHeapInUse, double ManagedCommitted, double ManagedLive, double RuntimeCode, double Libraries)
{
    private const double Mb = 1048576.0;

    public static MemoryKinds Now()
    {
        var (held, inUse) = CHeap();
        var gc = GC.GetGCMemoryInfo();
        var (anonymous, code, libraries) = Mapped();
        return new MemoryKinds(anonymous, held, inUse, gc.TotalCommittedBytes / Mb, gc.HeapSizeBytes / Mb, code, libraries);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks, FordBlks, KeepCost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallInfo();

    public static (double Held, double InUse) CHeap()
    {
        try
        {
            var m = MallInfo();
            return ((m.Arena + m.HBlkHd) / Mb, (m.UordBlks + m.HBlkHd) / Mb);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (double.NaN, double.NaN);
        }
    }

    /// <summary>
    /// Resident MB of anonymous memory (the C heap, the managed heap and the runtime's own data), of the runtime's
    /// code (its double-mapped executable memory) and of mapped files (libraries, assemblies).
    /// </summary>
    private static (double Anonymous, double Code, double Libraries) Mapped()
    {
        long anonymous = 0, code = 0, files = 0;
        var kind = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (IsMappingLine(line))
                {
                    var name = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries) is { Length: 6 } parts ? parts[5] : "";
                    kind = name.Contains("doublemapper", StringComparison.Ordinal) ? 1
                        : name.StartsWith('/') && (name.Contains(".so", StringComparison.Ordinal) || name.EndsWith(".dll", StringComparison.Ordinal)) ? 2
                        : name is "" or "[heap]" ? 3 : 0;
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal) && kind != 0)
                {
                    var kb = long.Parse(line[4..].Trim().Split(' ')[0]);
                    if (kind == 1) code += kb;
                    else if (kind == 2) files += kb;
                    else anonymous += kb;
                }
            }
        }
        catch (IOException)
        {
            return (double.NaN, double.NaN, double.NaN);
        }
        return (anonymous / 1024.0, code / 1024.0, files / 1024.0);
    }

    /// <summary>A mapping's first line: "start-end perms offset dev inode [name]".</summary>
    private static bool IsMappingLine(string line)
    {
        if (line.Length == 0 || !char.IsAsciiHexDigit(line[0])) return false;
        var dash = line.IndexOf('-');
        var space = line.IndexOf(' ');
        return dash > 0 && space > dash;
    }
}
