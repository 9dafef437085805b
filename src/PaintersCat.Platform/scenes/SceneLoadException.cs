namespace PaintersCat.Platform.Scenes;

/// <summary>A scene or template file that cannot be built; the message names the file and the object path.</summary>
public sealed class SceneLoadException(string message) : Exception(message);
