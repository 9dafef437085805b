using PaintersCat.Platform;
using PaintersCat.Platform.Autoplay;
using PaintersCat.State;

namespace PaintersCat;

/// <summary>Where the game meets a fresh engine: what it needs before the first scene, and its script actions.</summary>
public static class GameSetup
{
    public static void Prepare(Engine engine, CommandLine options)
    {
        if (options.Lang != null) LanguageOption.Set(engine, options.Lang);
    }

    /// <summary>The game's own script actions and expectations.</summary>
    public static IAutoplayGame? AutoplayGame() => new GameAutoplay();
}
