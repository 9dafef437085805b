namespace PaintersCat.Platform;

/// <summary>
/// Says that a behaviour looks up objects by these names and moves them, so that nothing treats such an object as
/// standing still because no field holds it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class MovesObjectsNamedAttribute(params string[] names) : Attribute
{
    public IReadOnlyList<string> Names { get; } = names;
}
