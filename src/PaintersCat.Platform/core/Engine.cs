using System.Numerics;
using PaintersCat.Platform.Scenes;

namespace PaintersCat.Platform;

/// <summary>
/// What an engine runs on: the backend's input, screen, sound and cursor, and the game's folders; optionally
/// a backend that prepares a scene's art and sounds before it loads.
/// </summary>
public sealed record EngineServices(
    ResourceStore Resources,
    DataFolder Data,
    IInputSource Input,
    IScreen Screen,
    IAudioOutput Audio,
    ICursorOutput Cursor,
    int? RandomSeed = null,
    IScenePreparer? Preparer = null);

/// <summary>
/// The running game world: the scene's objects and the frame loop that drives them. One engine per thread;
/// <see cref="Current"/> is the engine of the calling thread.
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic] private static Engine? current;

    private readonly List<GameObject> roots = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> frameBehaviours = new();
    private readonly List<Behaviour> fixedBehaviours = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Animator> animators = new();
    private readonly List<FollowCamera> followCameras = new();
    private readonly List<Camera> cameras = new();
    private readonly List<UIElement> fadingImages = new();
    private readonly List<(Behaviour Behaviour, long Seq)> startQueue = new();

    // The batch being started, taken out of the queue so that starts may queue more; kept, so a start allocates nothing.
    private readonly List<(Behaviour Behaviour, long Seq)> startBatch = new();
    private readonly List<GameObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    private readonly IInputSource inputSource;
    private float fixedAccumulator;
    private long startSeq;
    private int nextColliderId;
    private bool anythingDestroyed;

    public Engine(EngineServices services)
    {
        Services = services;
        Resources = services.Resources;
        Data = services.Data;
        Screen = services.Screen;
        Audio = services.Audio;
        Cursor = new CursorService(services.Cursor);
        Random = new GameRandom(services.RandomSeed);
        inputSource = services.Input;
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneLoader(this);
        current = this;
    }

    public static Engine Current => current ?? throw new InvalidOperationException("no engine runs on this thread");

    /// <summary>Makes this engine the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public EngineServices Services { get; }
    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public RoutineScheduler Routines { get; }
    public ResourceStore Resources { get; }
    public DataFolder Data { get; }
    public IScreen Screen { get; }

    /// <summary>Every text is drawn this many times its size (the player's larger text), each still shrunk to fit its rectangle.</summary>
    public float TextScale { get; set; } = 1f;
    public IAudioOutput Audio { get; }
    public CursorService Cursor { get; }
    public GameRandom Random { get; }
    public SceneLoader Scenes { get; }

    /// <summary>Console messages of the game; tests may listen in.</summary>
    public Action<string> Log { get; set; } = Console.Error.WriteLine;

    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>An open list (a dropdown) that takes every pointer press until it closes.</summary>
    public object? PointerModal { get; set; }

    public (int Width, int Height) ScreenSize => (Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));

    public IReadOnlyList<GameObject> Roots => roots;
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Collider2D> Colliders => colliders;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.IsMain && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) return c;
            return null;
        }
    }

    // ---- objects ----

    /// <summary>Makes a new, active object in the scene (under <paramref name="parent"/> if given).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var o = new GameObject(this, name, inWorld: false);
        Commit(o, parent);
        return o;
    }

    /// <summary>Builds an object that is not in the scene: the loader's raw material and template prototypes.</summary>
    internal GameObject CreateDetached(string name) => new(this, name, inWorld: false);

    /// <summary>Puts a detached tree into the scene: registers its components and wakes what is active.</summary>
    internal void Commit(GameObject root, Transform? parent)
    {
        MarkInWorld(root);
        if (parent != null) parent.AttachChildUnchecked(root.Transform);
        else roots.Add(root);
        HierarchyVersion++;
        if (root.ActiveInHierarchy) PropagateActivity(root, true);
    }

    private void MarkInWorld(GameObject o)
    {
        o.IsInWorld = true;
        foreach (var c in o.Components) Register(c);
        foreach (var child in o.Transform) MarkInWorld(child.GameObject);
    }

    internal void AddRoot(GameObject o)
    {
        roots.Add(o);
        HierarchyVersion++;
    }

    internal void RemoveRoot(GameObject o)
    {
        roots.Remove(o);
        HierarchyVersion++;
    }

    internal void Register(Component c)
    {
        switch (c)
        {
            case Behaviour b:
                behaviours.Add(b);
                if (b.Hooks.Frame) frameBehaviours.Add(b);
                if (b.Hooks.FixedStep) fixedBehaviours.Add(b);
                if (c.GameObject.Awakened && c.GameObject.ActiveInHierarchy) WakeBehaviour(b);
                break;
            case Renderer r: renderers.Add(r); break;
            case Collider2D col:
                col.Id = nextColliderId++;
                colliders.Add(col);
                break;
            case Animator a: animators.Add(a); break;
            case FollowCamera f: followCameras.Add(f); break;
            case Camera cam: cameras.Add(cam); break;
        }
    }

    internal void TrackFade(UIElement image)
    {
        if (!fadingImages.Contains(image)) fadingImages.Add(image);
    }

    /// <summary>Marks an object (and everything under it) to be destroyed at the end of this frame.</summary>
    public void Destroy(GameObject? o)
    {
        if (o == null || o.IsDestroyed || o.DestroyPending) return;
        o.DestroyPending = true;
        destroyObjects.Add(o);
    }

    /// <summary>Marks one component to be removed at the end of this frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed || c.DestroyPending) return;
        c.DestroyPending = true;
        destroyComponents.Add(c);
    }

    /// <summary>Marks an object to survive scene loads.</summary>
    public void KeepAcrossScenes(GameObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent) t.GameObject.SurvivesSceneLoad = true;
    }

    /// <summary>The first active object of this name in hierarchy order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Name == name) return o;
        foreach (var child in o.Transform)
        {
            var f = FindIn(child.GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var f = FindTagIn(r, tag);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindTagIn(GameObject o, string tag)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Tag == tag) return o;
        foreach (var child in o.Transform)
        {
            var f = FindTagIn(child.GameObject, tag);
            if (f != null) return f;
        }
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var r in roots) CollectTag(r, tag, list);
        return list;
    }

    private static void CollectTag(GameObject o, string tag, List<GameObject> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.Tag == tag) into.Add(o);
        foreach (var child in o.Transform) CollectTag(child.GameObject, tag, into);
    }

    /// <summary>The first live behaviour of a type anywhere in the scene, active or not.</summary>
    public T? FindBehaviour<T>() where T : Behaviour
    {
        foreach (var b in behaviours)
            if (b is T t && !b.IsDestroyed && b.GameObject.IsInWorld) return t;
        return null;
    }

    /// <summary>Every live behaviour of the scene, active or not.</summary>
    public LiveComponents<Behaviour> AllBehaviours => new(behaviours);

    /// <summary>
    /// A fresh copy of an object built from the same scene or template data, placed at a world position.
    /// Its references to objects inside itself point into the copy. With a <paramref name="parent"/> it goes
    /// under it before it wakes, so its behaviours are created where they will live (and not at all while
    /// the parent is inactive).
    /// </summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Transform? parent = null)
    {
        var copy = Scenes.BuildCopy(original);
        copy.Transform.LocalPosition = parent == null ? position : parent.InverseTransformPoint(position);
        copy.Transform.LocalEulerAngles = Vector3.Zero;
        Commit(copy, parent);
        BindAnimators(copy);
        return copy;
    }

    private static void BindAnimators(GameObject o)
    {
        foreach (var c in o.Components)
            if (c is Animator a) a.BindInWorld();
        foreach (var child in o.Transform) BindAnimators(child.GameObject);
    }

    internal int HierarchyVersion;
}
