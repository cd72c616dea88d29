using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>
/// Restores a component from a detached snapshot of it: every instance field its type declares below
/// <see cref="Component"/>, through code compiled once per type, so restoring boxes nothing. Lists and
/// arrays get their contents back in the component's own instances (the snapshot keeps copies of them), so
/// a list filled while in use is emptied again; other readonly fields, and fields marked
/// <see cref="KeptOnReuseAttribute"/>, keep the component's value.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object>> restorers = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> collections = new();

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A snapshot of <paramref name="c"/> that shares no list or array with it.</summary>
    public static Component Snapshot(Component c)
    {
        var snapshot = c.ShallowSnapshot();
        foreach (var f in collections.GetOrAdd(c.GetType(), CollectionFields))
        {
            switch (f.GetValue(c))
            {
                case Array a: f.SetValue(snapshot, a.Clone()); break;
                case System.Collections.IList list: f.SetValue(snapshot, Activator.CreateInstance(f.FieldType, list)); break;
            }
        }
        return snapshot;
    }

    public static void Restore(Component snapshot, Component live) => restorers.GetOrAdd(live.GetType(), Compile)(snapshot, live);

    private static IEnumerable<FieldInfo> OwnFields(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(Declared))
                if (!f.IsLiteral && !f.IsDefined(typeof(KeptOnReuseAttribute), false)) yield return f;
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
    private static bool IsCollection(Type t) => IsList(t) || (t.IsArray && t.GetArrayRank() == 1);

    private static FieldInfo[] CollectionFields(Type type) => OwnFields(type).Where(f => IsCollection(f.FieldType)).ToArray();

    private static Action<object, object> Compile(Type type)
    {
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var snap = Expression.Variable(type, "snap");
        var live = Expression.Variable(type, "live");
        var body = new List<Expression>
        {
            Expression.Assign(snap, Expression.Convert(from, type)),
            Expression.Assign(live, Expression.Convert(to, type)),
        };
        foreach (var f in OwnFields(type))
        {
            Expression liveField = Expression.Field(live, f), snapField = Expression.Field(snap, f);
            if (IsCollection(f.FieldType))
            {
                var helper = typeof(FieldCopier).GetMethod(f.FieldType.IsArray ? nameof(RestoreArray) : nameof(RestoreList), BindingFlags.Static | BindingFlags.NonPublic)!
                    .MakeGenericMethod(f.FieldType.IsArray ? f.FieldType.GetElementType()! : f.FieldType.GetGenericArguments()[0]);
                var restored = Expression.Call(helper, liveField, snapField);
                body.Add(f.IsInitOnly ? restored : Expression.Assign(liveField, restored));
            }
            else if (!f.IsInitOnly) body.Add(Expression.Assign(liveField, snapField));
        }
        var block = Expression.Block(new[] { snap, live }, body);
        return Expression.Lambda<Action<object, object>>(block, from, to).Compile();
    }

    private static List<T>? RestoreList<T>(List<T>? live, List<T>? snapshot)
    {
        if (snapshot == null)
        {
            live?.Clear();
            return null;
        }
        if (live == null) return new List<T>(snapshot);
        live.Clear();
        live.AddRange(snapshot);
        return live;
    }

    private static T[]? RestoreArray<T>(T[]? live, T[]? snapshot)
    {
        if (snapshot == null) return null;
        if (live == null || live.Length != snapshot.Length) return (T[])snapshot.Clone();
        Array.Copy(snapshot, live, snapshot.Length);
        return live;
    }
}
