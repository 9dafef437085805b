namespace PaintersCat;

/// <summary>Starts the game in a desktop window.</summary>
public static class GameWindow
{
    public static int Run(CommandLine options)
    {
        Console.Error.WriteLine("the desktop window is not built into this version; run with --headless");
        return 2;
    }
}
