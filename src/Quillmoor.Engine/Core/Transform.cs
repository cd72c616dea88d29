using System.Collections;
using M4 = System.Numerics.Matrix4x4;

namespace Quillmoor.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// from the parent chain and cached until something in the chain changes. Axes: x right, y up, z into
/// the screen; a positive z rotation turns counter-clockwise on screen.
/// </summary>
public sealed class Transform : Component, IEnumerable<Transform>
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    internal readonly List<Transform> children = new();

    private bool worldDirty = true;
    private M4 localToWorld = M4.Identity;
    private M4 worldToLocal = M4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    /// <summary>Bumped on every change of this transform or an ancestor; lets caches (colliders, culling) notice moves.</summary>
    public int Version { get; private set; }

    /// <summary>Told of every change of this transform or an ancestor, so an index (the collider grid) updates only what moved.</summary>
    internal ITransformListener? changeListener;

    public Transform? Parent => parent;
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = value.Normalized; MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => localRotation.EulerAngles; set => LocalRotation = Quaternion.Euler(value); }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(localToWorld.M41, localToWorld.M42, localToWorld.M43); }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Rotation.EulerAngles; set => Rotation = Quaternion.Euler(value); }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => parent == null ? localScale : Vector3.Scale(parent.LossyScale, localScale);

    public Vector3 Right => Rotation * Vector3.Right;
    public Vector3 Up => Rotation * Vector3.Up;
    public Vector3 Forward => Rotation * Vector3.Forward;

    /// <summary>Local-to-world matrix (row-vector convention).</summary>
    public System.Numerics.Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }
    public System.Numerics.Matrix4x4 WorldToLocal { get { Refresh(); return worldToLocal; } }

    public Vector3 TransformPoint(Vector3 p) => Vector3.FromNumerics(System.Numerics.Vector3.Transform(p.ToNumerics(), LocalToWorld));
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.FromNumerics(System.Numerics.Vector3.Transform(p.ToNumerics(), WorldToLocal));
    public Vector3 TransformDirection(Vector3 d) => Rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(Rotation) * d;

    /// <summary>Moves along the object's own axes (rotation only, no scale).</summary>
    public void Translate(Vector3 delta) => Position += Rotation * delta;
    public void TranslateWorld(Vector3 delta) => Position += delta;

    /// <summary>Turns about the object's own axes by Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Quaternion.Euler(eulerDegrees);
    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    /// <summary>Re-parents; with <paramref name="keepWorldPose"/> the object stays where it is on screen.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) { Log.Error($"Cannot make '{Name}' a child of its own descendant '{newParent!.Name}'.", SceneObject); return; }

        Vector3 worldPos = Position, lossy = LossyScale; Quaternion worldRot = Rotation;
        EngineRuntime.Current.Reparent(SceneObject, newParent?.SceneObject, () =>
        {
            parent?.children.Remove(this);
            parent = newParent;
            newParent?.children.Add(this);
        });
        if (keepWorldPose)
        {
            localPosition = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRotation = newParent == null ? worldRot : (Quaternion.Inverse(newParent.Rotation) * worldRot).Normalized;
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(lossy.x, ps.x), Div(lossy.y, ps.y), Div(lossy.z, ps.z));
        }
        MarkDirty();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex() => parent != null ? parent.children.IndexOf(this) : SceneObject.SceneRootIndex();

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { SceneObject.SetSceneRootIndex(index); return; }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by name; "A/B" walks several levels. Direct children are searched in order.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current!.children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    public IEnumerator<Transform> GetEnumerator() => children.ToList().GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Links the parent pointer only; the caller keeps the child lists and scenes in order.</summary>
    internal void ReparentRaw(Transform? newParent) { parent = newParent; MarkDirty(); }

    internal void SetLocalPoseRaw(Vector3 p, Quaternion r, Vector3 s) { localPosition = p; localRotation = r; localScale = s; MarkDirty(); }

    private void MarkDirty()
    {
        Version++;
        changeListener?.TransformChanged(this);
        if (worldDirty) { foreach (var c in children) c.MarkDirtyFromParent(); return; }
        worldDirty = true;
        foreach (var c in children) c.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        changeListener?.TransformChanged(this);
        worldDirty = true;
        foreach (var c in children) c.MarkDirtyFromParent();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = M4.CreateScale(localScale.ToNumerics()) * M4.CreateFromQuaternion(localRotation.ToNumerics())
                    * M4.CreateTranslation(localPosition.ToNumerics());
        if (parent != null)
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = (parent.Rotation * localRotation).Normalized;
        }
        else
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        if (!M4.Invert(localToWorld, out worldToLocal)) worldToLocal = M4.Identity;
        worldDirty = false;
    }
}

/// <summary>Receives a transform's changes (its own or an ancestor's) as they happen.</summary>
internal interface ITransformListener
{
    void TransformChanged(Transform transform);
}
