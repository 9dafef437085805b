using System.Collections;
using System.Numerics;

namespace PaintersCat.Platform;

/// <summary>
/// Position, scale and rotation of a scene object relative to its Parent. Only the rotation about the
/// depth axis turns children; the other two angles are kept for scripts that read them back.
/// </summary>
public sealed class Transform : IEnumerable<Transform>
{
    private readonly List<Transform> children = new();
    public Vector3 LocalPosition;
    public Vector3 LocalScale = Vector3.One;
    public Vector3 LocalEulerAngles;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Moves this object under a new Parent. Local values are kept unless <paramref name="keepWorld"/>
    /// asks for the world Position to be preserved instead.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorld = false)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");
        var world = Position;
        var wasActive = GameObject.ActiveInHierarchy;
        if (Parent != null) Parent.children.Remove(this);
        else GameObject.Engine.RemoveRoot(GameObject);
        Parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else GameObject.Engine.AddRoot(GameObject);
        if (keepWorld) Position = world;
        GameObject.HierarchyActivityMayHaveChanged(wasActive);
    }

    internal void AttachChildUnchecked(Transform child)
    {
        child.Parent = this;
        children.Add(child);
    }

    internal void DetachChildUnchecked(Transform child) => children.Remove(child);

    /// <summary>
    /// World-space angle about the depth axis, in degrees. Under a mirrored parent (one scale axis negative)
    /// a child's own turn is mirrored too, as the picture of a turned-round figure must be.
    /// </summary>
    public float WorldRotationZ => Parent == null ? LocalEulerAngles.Z : Parent.WorldRotationZ + Parent.Handedness * LocalEulerAngles.Z;

    /// <summary>-1 when the world scale mirrors (exactly one of x and y negative), else 1.</summary>
    private float Handedness
    {
        get
        {
            var s = LossyScale;
            return s.X * s.Y < 0 ? -1f : 1f;
        }
    }

    public Vector3 LossyScale => Parent == null ? LocalScale : Parent.LossyScale * LocalScale;

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Vector3 EulerAngles
    {
        get => new(LocalEulerAngles.X, LocalEulerAngles.Y, WorldRotationZ);
        set => LocalEulerAngles = new(value.X, value.Y, Parent == null ? value.Z : (value.Z - Parent.WorldRotationZ) * Parent.Handedness);
    }

    public void Translate(Vector3 delta) => Position += delta;
    public void Translate(float x, float y, float z = 0f) => Translate(new Vector3(x, y, z));

    /// <summary>Local point of this Transform to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * LossyScale;
        var (sin, cos) = MathF.SinCos(WorldRotationZ * MathF.PI / 180f);
        var rotated = new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z);
        return Position + rotated;
    }

    /// <summary>World point into this Transform's local space; a zero scale axis keeps the offset as is.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = world - Position;
        var (sin, cos) = MathF.SinCos(-WorldRotationZ * MathF.PI / 180f);
        var r = new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, d.Z);
        var s = LossyScale;
        return new Vector3(SafeDiv(r.X, s.X), SafeDiv(r.Y, s.Y), SafeDiv(r.Z, s.Z));
    }

    private static float SafeDiv(float v, float s) => s == 0f ? v : v / s;

    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();
}
