namespace PaintersCat.Platform;

/// <summary>A scene object: a name, a tag, an active flag, a Transform and its components.</summary>
public sealed class GameObject
{
    public const string DefaultTag = "Untagged";
    private readonly List<Component> components = new();
    private bool activeSelfFlag = true;

    internal GameObject(Engine engine, string name, bool inWorld)
    {
        Engine = engine;
        Name = name;
        IsInWorld = inWorld;
        Transform = new Transform(this);
    }

    public string Name;
    public string Tag = DefaultTag;
    public Transform Transform { get; }
    public Engine Engine { get; }

    /// <summary>False for template prototypes, which stay out of the scene and get no notifications.</summary>
    public bool IsInWorld { get; internal set; }

    /// <summary>Objects that survive scene loads (the game state).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    internal bool Awakened { get; set; }

    /// <summary>Position in a walk of the whole hierarchy; later means drawn on top.</summary>
    internal int Sequence;

    /// <summary>Where the loader built this object from, so copies can be built afresh from the same data.</summary>
    internal Scenes.ObjectSource? Source { get; set; }

    public bool ActiveSelf => activeSelfFlag;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelfFlag) return false;
            return IsInWorld && !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        var was = ActiveInHierarchy;
        activeSelfFlag = value;
        HierarchyActivityMayHaveChanged(was);
    }

    internal void SetActiveSilently(bool value) => activeSelfFlag = value;

    internal void HierarchyActivityMayHaveChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive || !IsInWorld) return;
        Engine.PropagateActivity(this, now);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        component.GameObject = this;
        components.Add(component);
        if (IsInWorld) Engine.Register(component);
        return component;
    }

    internal void RemoveComponentNow(Component component)
    {
        components.Remove(component);
        component.Detached();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls the public method <paramref name="method"/> on every component of this object, at once.</summary>
    public void SendMessage(string method) => Messages.Send(this, method, null, false);

    public void SendMessage(string method, object? argument) => Messages.Send(this, method, argument, true);

    /// <summary>"Parent/child/name" from the root, for error messages and scripts.</summary>
    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var t = Transform; t != null; t = t.Parent) parts.Add(t.GameObject.Name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    public override string ToString() => Path;
}
