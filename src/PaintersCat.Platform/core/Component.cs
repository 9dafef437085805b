namespace PaintersCat.Platform;

/// <summary>Anything attached to a scene object: renderers, colliders, audio sources and behaviours.</summary>
public abstract class Component
{
    /// <summary>Set once when the component is attached.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;

    /// <summary>True once destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the component has been asked to go but the frame has not ended.</summary>
    internal bool DestroyPending { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Called when the component (or its object) leaves the world.</summary>
    internal virtual void Detached() { }
}
