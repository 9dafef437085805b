using System.Collections.Concurrent;
using System.Reflection;

namespace PaintersCat.Platform;

/// <summary>
/// Base of every scripted component. The engine calls the notification methods a subclass overrides;
/// the ones it does not override cost nothing per frame. This is the one description of a behaviour's life
/// and of the frame; a test holds it to what the engine does.
/// <para>
/// A behaviour's life. When its object is first active in the scene (the scene is put in, the behaviour is
/// added to an active object, or the object or a parent is activated): <see cref="OnCreated"/>, once, even
/// when disabled; then, when enabled, <see cref="OnActivated"/>, and it waits for the next start step, where
/// <see cref="OnStart"/> runs once. Only a started behaviour gets fixed steps and frames. While its object is
/// active and it is enabled it gets, frame by frame, the steps below. Deactivating its object calls
/// <see cref="OnDeactivated"/> and ends its routines; disabling it calls <see cref="OnDeactivated"/> only
/// (its routines go on); activating or enabling it again calls <see cref="OnActivated"/> (never a second
/// start). Destroyed, at the end of the frame: <see cref="OnDeactivated"/> if it was active and enabled,
/// and its routines end.
/// </para>
/// <para>
/// A frame (<see cref="Engine.Step"/>), in this order:
/// (1) the clock advances by the real time passed, game time by that times the time scale;
/// (2) input is polled;
/// (3) the start step: <see cref="OnStart"/> of every behaviour waiting for it, lowest <see cref="StartOrder"/>
/// first, then in creation order; behaviours made in it start in it too;
/// (4) the fixed steps that game time owes, 0.02 s each, at most 8 (a longer backlog is dropped): in each,
/// <see cref="OnFixedStep"/> of every behaviour, then trigger enter and leave;
/// (5) the pointer: enter, leave, press, drag, up and click on the topmost collider under it;
/// (6) <see cref="OnFrame"/> of every behaviour;
/// (7) follow cameras;
/// (8) timed routines whose wait is over (a routine waits at least until the next frame), then delayed calls
/// that are due;
/// (9) UI fades;
/// (10) animation controllers, and the events of their clips;
/// (11) audio: the sounds asked for in this frame start, placed sounds follow their objects, and the output
/// is told the real time passed;
/// (12) what was destroyed in this frame goes: components first, then objects;
/// (13) a scene load asked for in this frame: the new scene is built, the old one's objects go (but those kept
/// across scenes), and the new one is put in: <see cref="OnCreated"/> and <see cref="OnActivated"/> of its
/// behaviours at once, <see cref="OnStart"/> at the start step of the next frame (the window runs that start
/// step at once, right after the frame, through <see cref="Engine.StartWaitingBehaviours"/>, so that the new
/// scene's first picture shows what its start-up sets).
/// </para>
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
