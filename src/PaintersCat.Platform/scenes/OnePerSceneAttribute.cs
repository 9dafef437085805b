namespace PaintersCat.Platform.Scenes;

/// <summary>
/// Marks a component type that a scene holds at most one of (the HUD of a playable scene). A reference field
/// of that type which a scene file leaves out refers to the scene's one, so that the dozens of behaviours that
/// talk to it need not each name it. Written in the file, the field says where it points (null for nothing);
/// left out in a scene with none, it stays empty; left out in a scene with two, the load fails naming both.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class OnePerSceneAttribute : Attribute
{
    public static bool IsOn(Type t) => t.IsDefined(typeof(OnePerSceneAttribute), inherit: false);
}
