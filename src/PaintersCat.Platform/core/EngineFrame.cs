using System.Numerics;
using PaintersCat.Platform.Scenes;

namespace PaintersCat.Platform;

/// <summary>The frame loop.</summary>
public sealed partial class Engine
{
    private const int MaxFixedStepsPerFrame = 8;
    private string? pendingScene;

    internal PointerDispatch Pointer => pointer ??= new PointerDispatch(this);
    private PointerDispatch? pointer;
    internal TriggerTracker Triggers => triggers ??= new TriggerTracker();
    private TriggerTracker? triggers;
    internal SoundStarts Sounds { get; } = new();

    /// <summary>The scene now loaded ("" before the first load).</summary>
    public string SceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built and woken; backends free and load art here.</summary>
    public event Action<string>? SceneLoaded;

    public bool SceneLoadPending => pendingScene != null;

    /// <summary>
    /// Asks for a scene to replace the current one at the end of this frame. An unknown name is refused
    /// at once and the current scene stays.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Exists(name)) throw new SceneLoadException($"there is no scene named \"{name}\" (looked for content/scenes/{name}.scene.json)");
        pendingScene = name;
    }

    /// <summary>Builds and wakes a scene now, replacing the current one; used at launch and by the end of a frame.</summary>
    public void LoadSceneNow(string name)
    {
        pendingScene = null;
        if (!Scenes.Exists(name)) throw new SceneLoadException($"there is no scene named \"{name}\" (looked for content/scenes/{name}.scene.json)");
        var built = Scenes.Build(name);
        ClearScene();
        SceneName = name;
        foreach (var root in built) Commit(root, null);
        SceneLoaded?.Invoke(name);
    }

    /// <summary>One frame: <paramref name="realDelta"/> seconds of real time have passed since the last.</summary>
    public void Step(float realDelta)
    {
        current = this;
        Clock.Advance(realDelta);
        inputSource.Poll(Input);
        RunStarts();
        RunFixedSteps();
        Pointer.Dispatch();
        RunFrame();
        FollowCameras();
        Routines.Step();
        StepFades();
        StepAnimators();
        Sounds.Step();
        Audio.Update(realDelta);
        ApplyDestroys();
        CompactRegistries();
        if (pendingScene != null) LoadSceneNow(pendingScene);
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (fixedAccumulator >= Clock.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            for (var i = 0; i < fixedBehaviours.Count; i++)
            {
                var b = fixedBehaviours[i];
                if (b.Started && b.IsActiveAndEnabled) b.OnFixedStep();
            }
            Triggers.Step(colliders);
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = 0f;
    }

    private void RunFrame()
    {
        for (var i = 0; i < frameBehaviours.Count; i++)
        {
            var b = frameBehaviours[i];
            if (b.Started && b.IsActiveAndEnabled) b.OnFrame();
        }
    }

    private void FollowCameras()
    {
        var main = MainCamera;
        if (main == null) return;
        for (var i = 0; i < followCameras.Count; i++)
        {
            var f = followCameras[i];
            if (f.IsLive) f.Follow(main, Clock.DeltaTime);
        }
    }

    private void StepFades()
    {
        for (var i = fadingImages.Count - 1; i >= 0; i--)
            if (!fadingImages[i].StepFade(Clock)) fadingImages.RemoveAt(i);
    }

    private void StepAnimators()
    {
        var dt = Clock.DeltaTime;
        for (var i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (!a.IsDestroyed && a.GameObject.ActiveInHierarchy) a.Step(dt);
        }
    }

    // ---- queries ----

    private readonly List<Collider2D> hits = new();

    /// <summary>
    /// Every live collider under a world point, topmost first: higher sorting layer, then higher order,
    /// then nearer the camera (smaller z), then later in the hierarchy. A collider takes the sorting of the
    /// renderer on its object, else of the first one below it, else of the nearest one above it; without any
    /// it lies below everything drawn.
    /// The list is reused by the next query.
    /// </summary>
    public IReadOnlyList<Collider2D> RaycastAll(Vector2 point)
    {
        hits.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsLive && c.OverlapPoint(point)) hits.Add(c);
        }
        if (hits.Count > 1)
        {
            EnsureSequence();
            hits.Sort(TopmostFirst.Comparison);
        }
        return hits;
    }

    /// <summary>The world point under a screen point, by the main camera (z is the camera's depth).</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => MainCamera?.ScreenToWorldPoint(new Vector3(screen, 0)) ?? new Vector3(screen, 0);

    /// <summary>Everything to draw this frame, back to front. The list is filled anew on each call.</summary>
    public void CollectDrawList(List<Renderer> into)
    {
        into.Clear();
        EnsureSequence();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsVisible) into.Add(r);
        }
        into.Sort(BackToFront.Comparison);
    }

    private int sequenceVersion = -1;

    private void EnsureSequence()
    {
        if (sequenceVersion == HierarchyVersion) return;
        sequenceVersion = HierarchyVersion;
        var n = 0;
        foreach (var r in roots) Number(r, ref n);
    }

    private static void Number(GameObject o, ref int n)
    {
        o.Sequence = n++;
        foreach (var c in o.Components)
            if (c is Renderer r) r.DrawSequence = o.Sequence;
        foreach (var child in o.Transform) Number(child.GameObject, ref n);
    }

    private sealed class BackToFront : IComparer<Renderer>
    {
        public static readonly BackToFront Instance = new();

        // Sorting with a cached delegate keeps the per-frame sort free of allocations.
        public static readonly Comparison<Renderer> Comparison = Instance.Compare;

        public int Compare(Renderer? a, Renderer? b)
        {
            var c = a!.SortingLayerIndex.CompareTo(b!.SortingLayerIndex);
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0) return c;
            c = b.Transform.Position.Z.CompareTo(a.Transform.Position.Z);
            return c != 0 ? c : a.DrawSequence.CompareTo(b.DrawSequence);
        }
    }

    private sealed class TopmostFirst : IComparer<Collider2D>
    {
        public static readonly TopmostFirst Instance = new();
        public static readonly Comparison<Collider2D> Comparison = Instance.Compare;

        /// <summary>
        /// What is drawn where the collider is: its object's renderer, else the first one below it (a hotspot
        /// whose pictures are its children), else the nearest one above it.
        /// </summary>
        private static (int Layer, int Order) SortingOf(Collider2D c)
        {
            if (OwnOrBelow(c.Transform) is { } own) return (own.SortingLayerIndex, own.SortingOrder);
            for (var t = c.Transform.Parent; t != null; t = t.Parent)
                if (Own(t) is { } r) return (r.SortingLayerIndex, r.SortingOrder);
            return (-1, int.MinValue);
        }

        private static Renderer? Own(Transform t)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Renderer r) return r;
            return null;
        }

        private static Renderer? OwnOrBelow(Transform t)
        {
            if (Own(t) is { } r) return r;
            for (var i = 0; i < t.ChildCount; i++)
                if (OwnOrBelow(t.GetChild(i)) is { } below) return below;
            return null;
        }

        public int Compare(Collider2D? a, Collider2D? b)
        {
            var (la, oa) = SortingOf(a!);
            var (lb, ob) = SortingOf(b!);
            var c = lb.CompareTo(la);
            if (c != 0) return c;
            c = ob.CompareTo(oa);
            if (c != 0) return c;
            c = a!.Transform.Position.Z.CompareTo(b!.Transform.Position.Z);
            return c != 0 ? c : b.GameObject.Sequence.CompareTo(a.GameObject.Sequence);
        }
    }
}
