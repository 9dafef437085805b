namespace PaintersCat.Platform;

/// <summary>Activation, start-up and destruction of behaviours.</summary>
public sealed partial class Engine
{
    /// <summary>Tells a subtree that it became active or inactive; below the root, inactive branches did not change.</summary>
    internal void PropagateActivity(GameObject o, bool nowActive, bool isRoot = true)
    {
        if (!isRoot && !o.ActiveSelf) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b)
            {
                if (nowActive) WakeBehaviour(b);
                else SleepBehaviour(b);
            }
            else if (c is AudioSource a)
            {
                if (nowActive && a.PlayOnStart) a.Play();
                else if (!nowActive) a.Stop();
            }
            if (o.IsDestroyed) return;
        }
        if (nowActive) o.Awakened = true;
        for (var i = 0; i < o.Transform.ChildCount; i++) PropagateActivity(o.Transform.GetChild(i).GameObject, nowActive, isRoot: false);
    }

    private void WakeBehaviour(Behaviour b)
    {
        if (!b.Created)
        {
            b.Created = true;
            b.OnCreated();
        }
        if (!b.Enabled || !b.GameObject.ActiveInHierarchy) return;
        b.OnActivated();
        QueueStart(b);
    }

    private void SleepBehaviour(Behaviour b)
    {
        if (b.Created && b.Enabled) b.OnDeactivated();
        Routines.StopAll(b);
    }

    private void QueueStart(Behaviour b)
    {
        if (b.Started || b.StartQueued) return;
        b.StartQueued = true;
        startQueue.Add((b, startSeq++));
    }

    internal void BehaviourEnabledChanged(Behaviour b, bool enabled)
    {
        if (!b.Created) return;
        if (enabled)
        {
            b.OnActivated();
            QueueStart(b);
        }
        else b.OnDeactivated();
    }

    /// <summary>
    /// Runs "before the first frame" now for every behaviour waiting for it, instead of at the next frame's
    /// start. A backend that draws right after a scene load calls it, so that the scene's first drawn frame
    /// shows what its start-up sets (labels, the black screen) rather than the scene as it was built.
    /// </summary>
    public void StartWaitingBehaviours()
    {
        current = this;
        RunStarts();
    }

    private static readonly Comparison<(Behaviour Behaviour, long Seq)> StartsFirst = static (x, y) =>
    {
        var c = x.Behaviour.StartOrder.CompareTo(y.Behaviour.StartOrder);
        return c != 0 ? c : x.Seq.CompareTo(y.Seq);
    };

    /// <summary>Runs "before the first frame" for every behaviour waiting for it, lowest start order first.</summary>
    private void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            startBatch.Sort(StartsFirst);
            for (var i = 0; i < startBatch.Count; i++)
            {
                var b = startBatch[i].Behaviour;
                b.StartQueued = false;
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                b.OnStart();
            }
        }
    }

    private void ApplyDestroys()
    {
        if (destroyObjects.Count == 0 && destroyComponents.Count == 0) return;
        for (var i = 0; i < destroyComponents.Count; i++)
        {
            var c = destroyComponents[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b && b.IsActiveAndEnabled) SleepBehaviour(b);
            c.IsDestroyed = true;
            c.GameObject.RemoveComponentNow(c);
        }
        destroyComponents.Clear();
        for (var i = 0; i < destroyObjects.Count; i++) DestroyNow(destroyObjects[i]);
        destroyObjects.Clear();
        anythingDestroyed = true;
    }

    private void DestroyNow(GameObject o)
    {
        if (o.IsDestroyed) return;
        if (o.ActiveInHierarchy) PropagateActivity(o, false);
        MarkDestroyed(o);
        var parent = o.Transform.Parent;
        if (parent != null) parent.DetachChildUnchecked(o.Transform);
        else roots.Remove(o);
        HierarchyVersion++;
    }

    private static void MarkDestroyed(GameObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.Components)
        {
            c.IsDestroyed = true;
            c.Detached();
        }
        foreach (var child in o.Transform) MarkDestroyed(child.GameObject);
    }

    /// <summary>Drops destroyed entries from the registries; done once a frame when anything went.</summary>
    private void CompactRegistries()
    {
        if (!anythingDestroyed) return;
        anythingDestroyed = false;
        behaviours.RemoveAll(static b => b.IsDestroyed);
        frameBehaviours.RemoveAll(static b => b.IsDestroyed);
        fixedBehaviours.RemoveAll(static b => b.IsDestroyed);
        renderers.RemoveAll(static r => r.IsDestroyed);
        colliders.RemoveAll(static c => c.IsDestroyed);
        animators.RemoveAll(static a => a.IsDestroyed);
        followCameras.RemoveAll(static f => f.IsDestroyed);
        cameras.RemoveAll(static c => c.IsDestroyed);
        fadingImages.RemoveAll(static f => f.IsDestroyed);
        Routines.ForgetDestroyed();
        Pointer.Forget();
        Triggers.Forget();
    }

    /// <summary>Destroys every object that does not survive scene loads, at once.</summary>
    internal void ClearScene()
    {
        foreach (var r in roots.ToArray())
            if (!r.SurvivesSceneLoad) DestroyNow(r);
        anythingDestroyed = true;
        CompactRegistries();
        PointerModal = null;
        startQueue.RemoveAll(static s => s.Behaviour.IsDestroyed);
    }
}
