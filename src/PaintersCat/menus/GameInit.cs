using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Menus;

/// <summary>The boot scene's start-up: once the game state is ready, on to the start-up scene.</summary>
public sealed class GameInit : Behaviour
{
    public const string StartupScene = "StartupMenu";

    public override void OnStart() => StartRoutine(WaitForGameManager());

    private IEnumerator<Wait> WaitForGameManager()
    {
        while (!GameManager.instance.GetIsReady()) yield return Wait.Frame;
        // Straight to the loader: the menus are never the scene the game state resumes.
        Engine.LoadScene(StartupScene);
    }
}
