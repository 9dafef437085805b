using System.Globalization;

namespace PaintersCat;

/// <summary>The options of the game's command line.</summary>
public sealed class CommandLine
{
    public bool Headless;
    public bool Windowed;
    public string? Scene;
    public string? DataDir;
    public string? Lang;
    public string? Autoplay;
    public string? Screenshot;
    public int? Frames;

    public const string Usage = """
        usage: PaintersCat [options]
          --headless          run with no window, as fast as possible
          --scene NAME        start in this scene (for development)
          --data-dir DIR      keep the save file in DIR
          --lang CODE         play in this language (en, ru)
          --windowed          start in a window, not full screen
          --autoplay FILE     drive the game by the script in FILE
          --screenshot FILE   draw the frames, save a PNG of the last one and quit
          --frames N          how many frames --screenshot (or --headless) runs
        """;

    /// <summary>Reads the arguments; a bad one is a <see cref="FormatException"/> with the reason.</summary>
    public static CommandLine Parse(string[] args)
    {
        var o = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--windowed": o.Windowed = true; break;
                case "--scene": o.Scene = Value(); break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--lang": o.Lang = Value(); break;
                case "--autoplay": o.Autoplay = Value(); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--frames":
                    var v = Value();
                    o.Frames = int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                        ? n : throw new FormatException($"--frames takes a positive whole number, not \"{v}\"");
                    break;
                case "--help" or "-h": throw new FormatException("");
                default: throw new FormatException($"unknown option \"{args[i]}\"");
            }
        }
        return o;
    }
}
