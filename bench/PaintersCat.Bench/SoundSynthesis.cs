using System.Diagnostics;
using PaintersCat.Platform.Audio;

/// <summary>
/// Every packaged music score synthesised once, then every effect: what each takes in time, in managed bytes
/// allocated (all threads) and in managed heap above where it started, the samples included.
/// </summary>
static class SoundSynthesis
{
    public static void Report(string content, TextWriter o)
    {
        o.WriteLine("sound synthesis: each piece once (MB: its samples, managed bytes allocated, highest managed heap growth)");
        o.WriteLine($"{"piece",-22}{"seconds",8}{"samples",9}{"alloc",8}{"heap",8}{"ms",7}");
        foreach (var file in Files(content, "music"))
        {
            var score = SoundBank.LoadScore(File.ReadAllText(file), file);
            var (pcm, m) = Measure(() => MusicRenderer.Render(score));
            o.WriteLine($"{Path.GetFileNameWithoutExtension(file),-22}{pcm.DurationSeconds,8:0.0}{pcm.Data.Length / 1e6,9:0.0}{m.Allocated,8:0.0}{m.Heap,8:0.0}{m.Milliseconds,7:0}");
        }

        var effects = Files(content, "sfx").Select(f => SoundBank.LoadRecipe(File.ReadAllText(f), f)).ToList();
        var all = effects.Select(recipe => Measure(() => Synthesizer.Render(recipe))).ToList();
        o.WriteLine($"{effects.Count} effects: {all.Sum(e => e.Result.DurationSeconds):0} s of sound, {all.Sum(e => e.Result.Data.Length) / 1e6:0.0} MB of samples, "
            + $"{all.Sum(e => e.Figures.Allocated):0.0} MB allocated, highest heap growth {all.Max(e => e.Figures.Heap):0.0} MB, {all.Sum(e => e.Figures.Milliseconds):0} ms");
    }

    private static IEnumerable<string> Files(string content, string kind) =>
        Directory.GetFiles(Path.Combine(content, "sound", kind), "*.json").Order(StringComparer.Ordinal);

    private static (Pcm Result, (double Allocated, double Heap, double Milliseconds) Figures) Measure(Func<Pcm> render)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var start = GC.GetTotalMemory(true);
        var peak = start;
        var done = false;

        // The heap is sampled while the piece renders: what the collector has not yet taken counts, as it does
        // in the process's memory.
        var sampler = new Thread(() =>
        {
            while (!Volatile.Read(ref done))
            {
                Interlocked.Exchange(ref peak, Math.Max(Interlocked.Read(ref peak), GC.GetTotalMemory(false)));
                Thread.Sleep(1);
            }
        });
        sampler.Start();
        var allocated = GC.GetTotalAllocatedBytes(true);
        var watch = Stopwatch.StartNew();
        var pcm = render();
        watch.Stop();
        allocated = GC.GetTotalAllocatedBytes(true) - allocated;
        Volatile.Write(ref done, true);
        sampler.Join();
        var heap = Math.Max(peak, GC.GetTotalMemory(false)) - start;
        return (pcm, (allocated / 1e6, heap / 1e6, watch.Elapsed.TotalMilliseconds));
    }
}
