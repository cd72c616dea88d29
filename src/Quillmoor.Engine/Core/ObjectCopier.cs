using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillmoor.Engine;

/// <summary>
/// Copies a hierarchy: every descendant and component with its designer data. References that point
/// inside the copied hierarchy are remapped to the copies; references outside are kept. Run-time
/// state is not carried: each component is built fresh by its constructor before the stored fields
/// are copied over. The root's name gains "(Clone)" before any created hook of the copy runs.
/// </summary>
internal static class ObjectCopier
{
    // Per struct type, the fields that can hold references (directly or in a nested struct); most structs have none.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> structReferenceFields = new();

    public static SceneObject Copy(SceneObject original, Transform? parent, bool keepWorldPose, Vector3? position, Quaternion? rotation)
        => Copy(original, parent, keepWorldPose, position, rotation, null);

    /// <summary>
    /// As above; <paramref name="beforeHooks"/> sees the finished copy placed in its scene before any of its
    /// hooks run (the template pool records the fresh state there).
    /// </summary>
    public static SceneObject Copy(SceneObject original, Transform? parent, bool keepWorldPose, Vector3? position, Quaternion? rotation,
        Action<SceneObject>? beforeHooks)
    {
        if (original == null) throw new ArgumentNullException(nameof(original), "The object to copy is missing.");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneStructure(original, map);
        root.Name = original.Name + "(Clone)";
        foreach (var (src, dst) in map.ToArray())
            if (src is Component sc && sc is not Transform) CopyFields(sc, (Component)dst, map);

        var runtime = EngineRuntime.Current;
        var scene = parent?.SceneObject.Scene ?? runtime.Scenes.ActiveScene;
        if (parent != null)
        {
            SceneManager.SetSceneRecursive(root, scene);
            parent.children.Add(root.Transform);
            root.Transform.ReparentRaw(parent);
            if (keepWorldPose)
            {
                root.Transform.Position = original.Transform.Position;
                root.Transform.Rotation = original.Transform.Rotation;
            }
        }
        else
        {
            scene.AddRoot(root);
            SceneManager.SetSceneRecursive(root, scene);
            if (position.HasValue) root.Transform.Position = position.Value;
            else root.Transform.Position = original.Transform.Position;
            root.Transform.Rotation = rotation ?? original.Transform.Rotation;
        }
        beforeHooks?.Invoke(root);
        runtime.RefreshSubtree(root);
        return root;
    }

    /// <summary>The copy's counterpart of a component on the copied root.</summary>
    public static Component CorrespondingComponent(Component original, SceneObject copyRoot)
        => copyRoot.components[original.SceneObject.components.IndexOf(original)];

    private static SceneObject CloneStructure(SceneObject src, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Name, null) { Layer = src.Layer, Tag = src.Tag };
        dst.SetActiveRaw(src.ActiveSelf);
        var t = src.Transform;
        dst.Transform.SetLocalPoseRaw(t.LocalPosition, t.LocalRotation, t.LocalScale);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            copy.Enabled = c.Enabled;
            EngineRuntime.Attach(dst, copy);
            map[c] = copy;
        }
        foreach (var child in src.Transform.children)
        {
            var childCopy = CloneStructure(child.SceneObject, map);
            dst.Transform.children.Add(childCopy.Transform);
            childCopy.Transform.ReparentRaw(dst.Transform);
        }
        return dst;
    }

    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in StoredFields.Of(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), f.FieldType, map));
    }

    /// <summary>
    /// Deep-copies designer data: lists, arrays and [Serializable] classes are copied; engine objects remapped,
    /// also inside structs.
    /// </summary>
    public static object? CopyValue(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        }
        var type = value.GetType();
        if (type.IsValueType) return CopyStruct(value, type, map);
        if (type.IsArray)
        {
            var arr = (Array)value;
            var elem = type.GetElementType()!;
            var copy = Array.CreateInstance(elem, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), elem, map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var elem = type.GetGenericArguments()[0];
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list) copy.Add(CopyValue(item, elem, map));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) != null
            && type.Namespace != "System")
        {
            var copy = Activator.CreateInstance(type)!;
            CopyFields(value, copy, map);
            return copy;
        }
        // Assets (sprites, clips, curves shared by design) and other references are shared.
        return value;
    }

    // A struct is copied whole; the references it holds follow the same rules as a component's fields.
    private static object CopyStruct(object value, Type type, Dictionary<object, object> map)
    {
        var fields = structReferenceFields.GetOrAdd(type, ReferenceFieldsOf);
        if (fields.Length == 0) return value;
        // A fresh box holding a copy of the value, so the original is left alone.
        var copy = RuntimeHelpers.GetObjectValue(value)!;
        foreach (var f in fields) f.SetValue(copy, CopyValue(f.GetValue(value), f.FieldType, map));
        return copy;
    }

    private static FieldInfo[] ReferenceFieldsOf(Type structType)
        => structType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => MayHoldReferences(f.FieldType, 0)).ToArray();

    private static bool MayHoldReferences(Type type, int depth)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string)) return false;
        if (!type.IsValueType) return true;
        // Deep nesting of structs does not occur in designer data; stop rather than walk a generic chain.
        if (depth > 8) return false;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (MayHoldReferences(f.FieldType, depth + 1)) return true;
        return false;
    }
}
