using System.Collections.Concurrent;
using System.Reflection;

namespace PaintersCat.Platform;

/// <summary>
/// Base of every scripted component. The engine calls the notification methods a subclass overrides;
/// the ones it does not override cost nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;

    /// <summary>A disabled behaviour gets no per-frame, fixed-step or pointer notifications.</summary>
    public bool Enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (GameObject.ActiveInHierarchy && GameObject.IsInWorld) Engine.BehaviourEnabledChanged(this, value);
        }
    }

    public bool IsActiveAndEnabled => enabledFlag && GameObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>
    /// Lower values start first; the HUD uses a negative order so its start-up runs before every other
    /// behaviour's. Equal orders start in creation order.
    /// </summary>
    public virtual int StartOrder => 0;

    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal readonly Overrides Hooks;

    protected Behaviour() => Hooks = Overrides.Of(GetType());

    public Clock Clock => Engine.Clock;
    public InputState Input => Engine.Input;

    // Notifications, in the order of a behaviour's life.
    /// <summary>When created (the first time its object is active in the scene).</summary>
    public virtual void OnCreated() { }
    /// <summary>Before its first frame.</summary>
    public virtual void OnStart() { }
    public virtual void OnFrame() { }
    public virtual void OnFixedStep() { }
    public virtual void OnActivated() { }
    public virtual void OnDeactivated() { }
    public virtual void OnPointerEnter() { }
    public virtual void OnPointerLeave() { }
    /// <summary>The primary button went down over this object's collider.</summary>
    public virtual void OnPointerPress() { }
    /// <summary>Every frame the button stays down after a press on this object.</summary>
    public virtual void OnPointerDrag() { }
    /// <summary>The button came up after a press on this object, wherever the pointer is.</summary>
    public virtual void OnPointerUp() { }
    /// <summary>The button came up over this object's collider after a press on it: a click.</summary>
    public virtual void OnPointerClick() { }
    public virtual void OnTriggerEnter(Collider2D other) { }
    public virtual void OnTriggerLeave(Collider2D other) { }

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => Engine.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the public method <paramref name="method"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string method, float delay) => Engine.Routines.Schedule(this, method, delay, 0f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> and then every <paramref name="rate"/> game seconds.</summary>
    public void InvokeRepeating(string method, float delay, float rate) =>
        Engine.Routines.Schedule(this, method, delay, rate <= 0f ? float.Epsilon : rate);

    public void CancelInvoke(string method) => Engine.Routines.Cancel(this, method);

    public void CancelInvoke() => Engine.Routines.Cancel(this, null);

    public bool IsInvoking(string method) => Engine.Routines.IsScheduled(this, method);

    internal sealed class Overrides
    {
        private static readonly ConcurrentDictionary<Type, Overrides> Cache = new();
        public bool Frame, FixedStep, Pointer, Trigger;

        public static Overrides Of(Type t) => Cache.GetOrAdd(t, static type =>
        {
            bool Over(string name)
            {
                foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
                    if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                        return true;
                return false;
            }
            return new Overrides
            {
                Frame = Over(nameof(OnFrame)),
                FixedStep = Over(nameof(OnFixedStep)),
                Pointer = Over(nameof(OnPointerEnter)) || Over(nameof(OnPointerLeave)) || Over(nameof(OnPointerPress))
                    || Over(nameof(OnPointerDrag)) || Over(nameof(OnPointerUp)) || Over(nameof(OnPointerClick)),
                Trigger = Over(nameof(OnTriggerEnter)) || Over(nameof(OnTriggerLeave)),
            };
        });
    }
}
