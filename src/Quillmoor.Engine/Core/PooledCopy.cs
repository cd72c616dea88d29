namespace Quillmoor.Engine;

/// <summary>
/// One copy a <see cref="TemplatePool"/> owns, with a record of how it was when it was made (before any of its
/// hooks ran): every object's name, layer, tag, active flag and local pose, and a detached snapshot of every
/// component. <see cref="Restore"/> puts all of that back.
/// </summary>
internal sealed class PooledCopy
{
    private readonly SceneObject[] objects;
    private readonly ObjectRecord[] records;
    private readonly Component[] snapshots;

    public PooledCopy(SceneObject template, SceneObject root)
    {
        Template = template;
        Root = root;
        var objs = new List<SceneObject>();
        Collect(root, objs);
        objects = objs.ToArray();
        records = new ObjectRecord[objects.Length];
        var comps = new List<Component>();
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            var t = o.Transform;
            records[i] = new ObjectRecord(o.Name, o.Layer, o.Tag, o.ActiveSelf, t.LocalPosition, t.LocalRotation, t.LocalScale,
                o.components.Count, t.children.Count);
            foreach (var c in o.components) if (c is not Transform) comps.Add(c);
        }
        Components = comps.ToArray();
        snapshots = new Component[Components.Length];
        Enabled = new bool[Components.Length];
        for (int i = 0; i < Components.Length; i++)
        {
            snapshots[i] = FieldCopier.Snapshot(Components[i]);
            Enabled[i] = Components[i].Enabled;
        }
    }

    public SceneObject Template { get; }
    public SceneObject Root { get; }
    public Component[] Components { get; }
    private bool[] Enabled { get; }
    public bool RootActive => records[0].Active;
    public bool InUse;
    /// <summary>Bumped at every take and release, so a release timed for an earlier use does not end a later one.</summary>
    public int Use;

    /// <summary>False once the hierarchy differs from the one recorded, so it cannot be made clean again.</summary>
    public bool IsIntact()
    {
        int next = 0;
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            if (o.destroyed || o.markedForDestroy) return false;
            if (o.components.Count != records[i].ComponentCount || o.Transform.children.Count != records[i].ChildCount) return false;
            foreach (var c in o.components)
            {
                if (c is Transform) continue;
                if (!ReferenceEquals(c, Components[next++]) || c.destroyed || c.markedForDestroy) return false;
            }
        }
        for (int i = 1; i < objects.Length; i++)
            if (objects[i].Transform.Parent == null) return false;
        return true;
    }

    /// <summary>Back to the recorded state, while the copy is inactive, without running any hook.</summary>
    public void Restore()
    {
        for (int i = 0; i < objects.Length; i++)
        {
            var o = objects[i];
            var r = records[i];
            o.Name = r.Name;
            o.Layer = r.Layer;
            o.Tag = r.Tag;
            // The root stays inactive until it is placed; the taker switches it on.
            o.SetActiveRaw(i == 0 ? false : r.Active);
            o.Transform.SetLocalPoseRaw(r.Position, r.Rotation, r.Scale);
        }
        for (int i = 0; i < Components.Length; i++)
        {
            var c = Components[i];
            FieldCopier.Restore(snapshots[i], c);
            c.SetEnabledRaw(Enabled[i]);
            c.createdRan = false;
            c.startRan = false;
        }
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.children) Collect(child.SceneObject, into);
    }

    private readonly record struct ObjectRecord(string Name, int Layer, string Tag, bool Active, Vector3 Position, Quaternion Rotation,
        Vector3 Scale, int ComponentCount, int ChildCount);
}
