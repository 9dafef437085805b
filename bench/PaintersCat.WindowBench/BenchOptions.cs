namespace PaintersCat.WindowBench;

/// <summary>
/// The benchmark's command line: frames measured per scene (300 unless a number is given), the scenes to visit
/// (every built one unless <c>--scenes A,B</c> names some: a shorter run through the switches that matter), and
/// <c>--trace FILE</c> for one line of memory figures per frame of every switch, <c>--shots FOLDER</c> for pictures of
/// the warm round's switches.
/// </summary>
public sealed record BenchOptions(int Frames, IReadOnlySet<string>? Scenes, string? TracePath, string? ShotsFolder)
{
    public static BenchOptions Parse(IReadOnlyList<string> args)
    {
        var frames = 300;
        HashSet<string>? scenes = null;
        string? trace = null, shots = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--scenes" when i + 1 < args.Count:
                    scenes = new HashSet<string>(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), StringComparer.Ordinal);
                    break;
                case "--trace" when i + 1 < args.Count:
                    trace = args[++i];
                    break;
                case "--shots" when i + 1 < args.Count:
                    shots = args[++i];
                    break;
                default:
                    frames = int.TryParse(args[i], out var n) && n > 0 ? n : throw new ArgumentException($"not a number of frames, --scenes, --trace or --shots: {args[i]}");
                    break;
            }
        }
        return new BenchOptions(frames, scenes, trace, shots);
    }
}
