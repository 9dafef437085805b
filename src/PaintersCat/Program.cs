/*
 * Turns the command line into one run and its exit code. Help and version requests are answered
 * first, without starting an engine; otherwise control goes to the window or to the headless loop.
 * The code is 0 for success, 1 for a failed autoplay script and 2 for bad arguments or files and
 * scenes that cannot be loaded.
 */
using PaintersCat.Platform;
using PaintersCat.Platform.Headless;
using PaintersCat.Platform.Scenes;

namespace PaintersCat;

public static class Program
{
    /// <summary>The scene the game starts in when no --scene is given.</summary>
    public const string BootScene = "Boot";

    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"{e.Message} (--help lists the options)");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"{GameLook.Title} {GameVersion.Text}");
            return 0;
        }
        return options.Headless ? RunHeadless(options) : GameWindow.Run(options);
    }

    private static int RunHeadless(CommandLine options)
    {
        if (!StartupFiles.TryReadScript(options.Autoplay, out var script)) return 2;
        HeadlessHost host;
        try
        {
            // Preparation comes before the scene so that a given seed already governs random draws
            // made while it loads.
            host = new HeadlessHost(ResourceStore.LocateDefaultRoot(), StartupFiles.DataDir(options));
            GameSetup.Prepare(host.Engine, options);
            GameSetup.StartScene(host.Engine, options.Scene ?? BootScene);
        }
        catch (Exception e) when (e is SceneLoadException or ResourceException)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        try
        {
            if (script != null)
            {
                // A null result means the script passed; otherwise it is the message to print.
                var failure = host.Play(script, GameSetup.AutoplayGame());
                if (failure != null)
                {
                    Console.Error.WriteLine(failure);
                    return 1;
                }
                Console.WriteLine("autoplay passed");
                return 0;
            }
            // Without a frame count one step runs; with 3, up to three, fewer if the game asks to
            // quit, which still returns 0.
            for (var i = 0; i < (options.Frames ?? 1) && !host.Engine.QuitRequested; i++) host.Step();
            return 0;
        }
        catch (SceneLoadException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }
}
