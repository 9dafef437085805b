using PaintersCat.Platform.Animation;

namespace PaintersCat.Platform;

/// <summary>
/// Plays an animation controller on its object: integer parameters choose the state, the state's clip
/// moves child objects by keys and calls methods by name at its events.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> parameters = new();

    // Bindings are kept per state and made for every state at once, so entering a state finds its bindings made.
    private readonly Dictionary<AnimationState, Binding[]> boundStates = new(ReferenceEqualityComparer.Instance);
    private AnimatorController? controller;
    private AnimationState? state;
    private KeyValuePair<string, int>[]? gate;
    private float stateTime;
    private Binding[] bindings = [];

    // A scene file sets the controller before the object's children are built, so the first step binds again.
    private bool boundInWorld;

    public bool Enabled = true;

    /// <summary>Playback speed, multiplied with the state's own.</summary>
    public float Speed = 1f;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            parameters.Clear();
            boundStates.Clear();
            if (value == null) { state = null; return; }
            foreach (var (k, v) in value.Parameters) parameters[k] = v;
            Enter(value.Find(value.DefaultState), resetGate: true);
        }
    }

    public string? CurrentState => state?.Name;

    public int GetInteger(string name) => parameters.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Sets a parameter; a state that the new value selects is entered at once.</summary>
    public void SetInteger(string name, int value)
    {
        parameters[name] = value;
        if (Enabled) SelectByParameters();
    }

    private bool Matches(KeyValuePair<string, int>[] when)
    {
        foreach (var (k, v) in when)
            if (GetInteger(k) != v) return false;
        return true;
    }

    private void SelectByParameters()
    {
        if (controller == null) return;
        if (gate != null && gate.Length > 0 && Matches(gate)) return;
        foreach (var s in controller.States)
        {
            if (s.Conditions.Length == 0 || !Matches(s.Conditions)) continue;
            if (s != state) Enter(s, resetGate: true);
            return;
        }
    }

    private void Enter(AnimationState? next, bool resetGate)
    {
        state = next;
        stateTime = 0f;
        if (next == null) { bindings = []; return; }
        if (resetGate || next.Conditions.Length > 0) gate = next.Conditions;
        bindings = BindingsOf(next);
        Apply(0f);
        FireEvents(-1f, 0f);
    }

    /// <summary>The state's bindings, made again only when one of their targets has gone or was never found.</summary>
    private Binding[] BindingsOf(AnimationState s)
    {
        if (boundStates.TryGetValue(s, out var kept) && AllLive(kept)) return kept;
        var made = Bind(s.Clip);
        boundStates[s] = made;
        return made;
    }

    private void BindEveryState()
    {
        boundStates.Clear();
        if (controller == null) return;
        foreach (var s in controller.States) boundStates[s] = Bind(s.Clip);
    }

    /// <summary>
    /// Binds every state of a copy made mid-play as soon as it is in the world whole, so that its first step (a pooled
    /// copy's first fall, long after it was made) makes nothing; a target not there yet is looked for again then.
    /// </summary>
    internal void BindInWorld()
    {
        if (controller == null) return;
        BindEveryState();
        if (state != null) bindings = BindingsOf(state);
        foreach (var kept in boundStates.Values)
            if (!AllLive(kept)) return;
        boundInWorld = true;
    }

    private static bool AllLive(Binding[] kept)
    {
        foreach (var b in kept)
            if (!b.IsLive) return false;
        return true;
    }

    private Binding[] Bind(AnimationClip clip)
    {
        var result = new Binding[clip.Tracks.Length];
        for (var i = 0; i < clip.Tracks.Length; i++)
        {
            var tr = clip.Tracks[i];
            var target = tr.Path == "" ? Transform : Transform.Find(tr.Path);
            result[i] = new Binding(tr, target?.GameObject);
            if (tr.Property == AnimatedProperty.Sprite) ReadFrames(tr);
        }
        return result;
    }

    /// <summary>Reads a sprite track's pictures when it is bound, so that changing frames mid-play reads no file.</summary>
    private void ReadFrames(AnimationTrack track)
    {
        foreach (var key in track.Keys)
            if (key.Text != null) Engine.Resources.LoadSprite(key.Text);
    }

    /// <summary>Advances the clip by the frame's game time, applying keys and firing events passed over.</summary>
    internal void Step(float dt)
    {
        if (!Enabled || state == null || GameObject.IsDestroyed) return;
        SelectByParameters();
        if (state == null) return;
        if (!boundInWorld)
        {
            boundInWorld = true;
            BindEveryState();
            bindings = BindingsOf(state);
        }
        var clip = state.Clip;
        var before = stateTime;
        stateTime += dt * Speed * state.Speed;
        if (clip.Length <= 0f) { Apply(0f); return; }
        if (stateTime < clip.Length) { Apply(stateTime); FireEvents(before, stateTime); return; }

        FireEvents(before, clip.Length);
        if (state.Next != null && controller?.Find(state.Next) is { } nextState)
        {
            Enter(nextState, resetGate: false);
            return;
        }
        if (clip.Loop)
        {
            stateTime %= clip.Length;
            Apply(stateTime);
            FireEvents(-1f, stateTime);
        }
        else
        {
            stateTime = clip.Length;
            Apply(clip.Length);
        }
    }

    private void FireEvents(float from, float to)
    {
        if (state == null) return;
        foreach (var e in state.Clip.Events)
        {
            if (e.Time <= from || e.Time > to) continue;
            if (e.Argument == null) GameObject.SendMessage(e.Method);
            else GameObject.SendMessage(e.Method, e.Argument);
            if (GameObject.IsDestroyed || state == null) return;
        }
    }

    private void Apply(float t)
    {
        foreach (var b in bindings) b.Apply(t, Engine);
    }

    private sealed class Binding(AnimationTrack track, GameObject? target)
    {
        private readonly SpriteRenderer? sprite = target?.GetComponent<SpriteRenderer>();
        private readonly UIImage? image = target?.GetComponent<UIImage>();

        public bool IsLive => target is { IsDestroyed: false };

        public void Apply(float t, Engine engine)
        {
            if (target == null || target.IsDestroyed || track.Keys.Length == 0) return;
            var (k0, k1, f) = Locate(t);
            var step = track.Step || track.Property is AnimatedProperty.Sprite or AnimatedProperty.Active;
            var v = step ? k0.Value : k0.Value + (k1.Value - k0.Value) * f;
            var tr = target.Transform;
            switch (track.Property)
            {
                case AnimatedProperty.X: tr.LocalPosition = tr.LocalPosition with { X = v }; break;
                case AnimatedProperty.Y: tr.LocalPosition = tr.LocalPosition with { Y = v }; break;
                case AnimatedProperty.Z: tr.LocalPosition = tr.LocalPosition with { Z = v }; break;
                case AnimatedProperty.ScaleX: tr.LocalScale = tr.LocalScale with { X = v }; break;
                case AnimatedProperty.ScaleY: tr.LocalScale = tr.LocalScale with { Y = v }; break;
                case AnimatedProperty.Rotation: tr.LocalEulerAngles = tr.LocalEulerAngles with { Z = v }; break;
                case AnimatedProperty.Alpha:
                    if (sprite != null) sprite.Color = sprite.Color.WithAlpha(v);
                    if (image != null) image.Color = image.Color.WithAlpha(v);
                    break;
                case AnimatedProperty.Sprite:
                    if (k0.Text != null && sprite != null && sprite.Sprite?.Name != k0.Text) sprite.Sprite = engine.Resources.LoadSprite(k0.Text);
                    break;
                case AnimatedProperty.Active:
                    target.SetActive(v >= 0.5f);
                    break;
            }
        }

        private (AnimationKey, AnimationKey, float) Locate(float t)
        {
            var keys = track.Keys;
            if (t <= keys[0].Time) return (keys[0], keys[0], 0f);
            for (var i = 1; i < keys.Length; i++)
            {
                if (t < keys[i].Time)
                {
                    var a = keys[i - 1]; var b = keys[i];
                    return (a, b, (t - a.Time) / (b.Time - a.Time));
                }
            }
            var last = keys[^1];
            return (last, last, 0f);
        }
    }

}
