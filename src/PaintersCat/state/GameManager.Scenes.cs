using PaintersCat.Platform.Scenes;

namespace PaintersCat.State;

/// <summary>Scene switching by name and by the scene order, and the current scene's texts and record.</summary>
public sealed partial class GameManager
{
    public const string MenuScene = "MenuMain";

    /// <summary>
    /// Goes to scene <paramref name="name"/>; every scene but the main menu becomes the one to resume. A scene
    /// that is not built yet is refused with a console message and nothing changes, so the caller goes on.
    /// </summary>
    public void LoadScene(string name)
    {
        try
        {
            Engine.LoadScene(name);
        }
        catch (SceneLoadException e)
        {
            Engine.Log($"cannot go to the scene {PackagedNames.Shown(name)}, staying in \"{Engine.SceneName}\": {e.Message}");
            return;
        }
        scenePrev = sceneName;
        sceneName = name;
        if (name != MenuScene) settings.scene = name;
        SetSceneText(name);
        SetConfig(name);
    }

    /// <summary>Goes to <paramref name="sceneNameNext"/>, or with "" to the scene after the current one in the scene order.</summary>
    public void LoadNextScene(string sceneNameNext)
    {
        if (NextScene(sceneNameNext) is { } name) LoadScene(name);
    }

    /// <summary>
    /// Announces the scene <see cref="LoadNextScene"/> will go to, while the screen fades out before it, so its
    /// pictures and sounds are made meanwhile and the switch itself is quick.
    /// </summary>
    public void PrepareNextScene(string sceneNameNext)
    {
        if (NextScene(sceneNameNext) is { } name) Engine.PrepareScene(name);
    }

    private string? NextScene(string sceneNameNext)
    {
        if (sceneNameNext != "") return sceneNameNext;
        var at = Array.IndexOf(config.scenes, sceneName);
        return at >= 0 && at + 1 < config.scenes.Length ? config.scenes[at + 1] : null;
    }

    /// <summary>The current language's text block of scene <paramref name="name"/>; none keeps the current one.</summary>
    public void SetSceneText(string name)
    {
        foreach (var block in lang.scene)
        {
            if (block.name != name) continue;
            sceneText = block;
            return;
        }
    }

    /// <summary>The configuration record of scene <paramref name="name"/>; none keeps the current one.</summary>
    public void SetConfig(string name)
    {
        foreach (var record in config.sceneConfig)
        {
            if (record.name != name) continue;
            sceneConfig = record;
            return;
        }
    }
}
