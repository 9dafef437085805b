namespace PaintersCat.WindowBench;

/// <summary>The process's resident memory as the kernel counts it: now, and the peak since the last reset.</summary>
public static class ProcessMemory
{
    public static double ResidentMegabytes => Field("VmRSS:");
    public static double PeakMegabytes => Field("VmHWM:");

    /// <summary>Starts a new peak from the memory resident now (Linux: "5" to clear_refs resets the high-water mark).</summary>
    public static void ResetPeak()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the reset the peak is the run's so far; the table then says more than it should, never less.
        }
    }

    private static double Field(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(name, StringComparison.Ordinal))
                return long.Parse(line[name.Length..].Trim().Split(' ')[0]) / 1024.0;
        return double.NaN;
    }
}
