using PaintersCat.Platform;
using PaintersCat.Platform.Scenes;
using PaintersCat.State;

namespace PaintersCat.Menus;

/// <summary>Goes to the saved scene by the loader alone, leaving the game state's scene names as they are.</summary>
public sealed class StartupMenu : Behaviour
{
    public void GoToStartScene(string name)
    {
        var scene = GameManager.instance.settings.scene;
        try
        {
            Engine.LoadScene(scene);
        }
        catch (SceneLoadException e)
        {
            Engine.Log($"cannot go to the scene {PackagedNames.Shown(scene)}: {e.Message}");
        }
    }
}
