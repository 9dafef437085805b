/*
 * Turns the argument array into one options object in a single left-to-right pass. Parse matches
 * each option exactly, and an option that needs a value pulls the next argument through a local
 * function that moves the same loop index. Scene, seed and frame texts then go through a check of
 * their own, while folder, file and language texts are kept as typed. The first argument that
 * fails throws a CommandLineException, so the caller gets either a complete object or one message.
 */
using System.Globalization;
using PaintersCat.State;

namespace PaintersCat;

/// <summary>An argument the game cannot take; the message is the one line the player is shown.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>The options of the game's command line.</summary>
public sealed class CommandLine
{
    public bool Headless;
    public bool Windowed;
    public bool Help;
    public bool Version;
    /// <summary>
    /// Null in the nullable fields means the option was not given.
    /// </summary>
    public string? Scene;
    public string? DataDir;
    public string? Lang;
    public string? Autoplay;
    public string? Screenshot;
    /// <summary>
    /// At least 1 when set, since FrameCount refuses zero and signs.
    /// </summary>
    public int? Frames;
    public int? Seed;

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
          --seed N            start the game's random numbers (the falling branches...) from N, so a run repeats
          --version           print the game's version and quit
        """;

    /// <summary>Reads the arguments; a bad one is a <see cref="CommandLineException"/> saying what is wrong with it.</summary>
    public static CommandLine Parse(string[] args)
    {
        var o = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            // Copied before Value moves the index, so a message names the option and not its
            // value.
            var option = args[i];
            // Only a double dash marks an option here: "--seed -5" yields -5, while "--lang
            // --windowed" fails as a missing value.
            string Value(string what)
            {
                // A value that is itself an option means the value was left out.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{option} needs {what} after it");
                // Steps the loop's own index onto the value, so the next pass starts at the
                // argument after it.
                var value = args[++i];
                if (value.Length == 0) throw new CommandLineException($"{option} needs {what}, not an empty text");
                if (value.Any(char.IsControl)) throw new CommandLineException($"{option} {PackagedNames.Shown(value)}: {what} holds no control characters");
                return value;
            }
            // A repeated option overwrites the earlier one, so the last value wins.
            switch (option)
            {
                case "--headless": o.Headless = true; break;
                case "--windowed": o.Windowed = true; break;
                case "--scene": o.Scene = SceneName(Value("a scene name")); break;
                case "--data-dir": o.DataDir = Value("a folder"); break;
                case "--lang": o.Lang = Value("a language code"); break;
                case "--autoplay": o.Autoplay = Value("a script file"); break;
                case "--screenshot": o.Screenshot = Value("a file to write the picture to"); break;
                case "--frames": o.Frames = FrameCount(Value("a number of frames")); break;
                case "--seed": o.Seed = SeedNumber(Value("a whole number")); break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                default: throw new CommandLineException($"unknown option {PackagedNames.Shown(option)}");
            }
        }
        return o;
    }

    /// <summary>
    /// Two dots are refused anywhere in the name, so "a..b" fails as well as "../a".
    /// </summary>
    private static string SceneName(string name) =>
        name.Contains('/') || name.Contains('\\') || name.Contains("..")
            ? throw new CommandLineException($"--scene takes the name of a scene, not a path like {PackagedNames.Shown(name)}")
            : name;

    /// <summary>
    /// A leading plus or minus is taken; spaces, decimals and numbers outside the int range fail.
    /// </summary>
    private static int SeedNumber(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new CommandLineException($"--seed takes a whole number, not {PackagedNames.Shown(text)}");

    /// <summary>
    /// Digits only: "+5" fails to parse, "0" parses but fails the test above zero, and 2147483648
    /// overflows and fails too.
    /// </summary>
    private static int FrameCount(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new CommandLineException($"--frames takes a whole number from 1 to {int.MaxValue}, not {PackagedNames.Shown(text)}");
}
