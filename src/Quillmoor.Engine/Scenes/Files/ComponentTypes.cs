using System.Reflection;

namespace Quillmoor.Engine;

/// <summary>
/// Finds component types by the name a scene file gives: the simple name ("Slider"), nested types
/// through their owner ("Findable+Marker" or "Findable.Marker"), or the full name with namespace when
/// a simple name is ambiguous. Looks in the engine and every loaded assembly that references it.
/// </summary>
public static class ComponentTypes
{
    private static readonly object gate = new();
    private static Dictionary<string, List<Type>>? index;
    private static bool referencesLoaded;

    static ComponentTypes()
    {
        // Only an assembly that can hold components makes the index stale; the framework's own loads do not.
        AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
        {
            if (!MayHoldComponents(e.LoadedAssembly)) return;
            lock (gate) index = null;
        };
    }

    /// <summary>
    /// Builds the index now. Reading every type of the game's assemblies takes a while; the window host has it done
    /// on a worker while the window opens, so the first scene finds it ready.
    /// </summary>
    public static void Prepare() => Index();

    private static bool MayHoldComponents(Assembly assembly)
    {
        var engine = typeof(Component).Assembly;
        return assembly == engine || assembly.GetReferencedAssemblies().Any(r => r.Name == engine.GetName().Name);
    }

    /// <summary>The component type of that name, or null with the reason (unknown, ambiguous, not a component).</summary>
    public static Type? Find(string name, out string? error)
    {
        var found = Index().GetValueOrDefault(name);
        if (found == null || found.Count == 0)
        {
            error = $"unknown component type '{name}'";
            return null;
        }
        if (found.Count > 1)
        {
            error = $"component type '{name}' is ambiguous: " + string.Join(", ", found.Select(FullName).Order(StringComparer.Ordinal))
                    + " (write the full name)";
            return null;
        }
        var type = found[0];
        error = type.IsAbstract ? $"component type '{name}' is abstract" : null;
        return error == null ? type : null;
    }

    /// <summary>The shortest name that finds the type again: the simple name, or the full one when that is ambiguous.</summary>
    public static string NameOf(Type type)
    {
        string simple = SimpleName(type, '+');
        return Index().TryGetValue(simple, out var list) && list.Count == 1 ? simple : FullName(type);
    }

    private static string FullName(Type t) => string.IsNullOrEmpty(t.Namespace) ? SimpleName(t, '+') : t.Namespace + "." + SimpleName(t, '+');

    private static string SimpleName(Type t, char nesting) => t.IsNested ? SimpleName(t.DeclaringType!, nesting) + nesting + t.Name : t.Name;

    private static Dictionary<string, List<Type>> Index()
    {
        lock (gate)
        {
            if (!referencesLoaded)
            {
                // The game's assembly may not be loaded yet when the first scene is read.
                referencesLoaded = true;
                LoadReferences(Assembly.GetEntryAssembly(), new HashSet<string>());
            }
            if (index != null) return index;
            var built = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (!MayHoldComponents(assembly)) continue;
                foreach (var type in TypesOf(assembly))
                {
                    if (!typeof(Component).IsAssignableFrom(type) || type.ContainsGenericParameters || type == typeof(Transform)) continue;
                    if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                    foreach (var key in new[] { SimpleName(type, '+'), SimpleName(type, '.'), FullName(type), FullName(type).Replace('+', '.') }.Distinct())
                    {
                        if (!built.TryGetValue(key, out var list)) built[key] = list = new List<Type>();
                        if (!list.Contains(type)) list.Add(type);
                    }
                }
            }
            return index = built;
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly a)
    {
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    private static void LoadReferences(Assembly? assembly, HashSet<string> seen)
    {
        if (assembly == null) return;
        foreach (var name in assembly.GetReferencedAssemblies())
        {
            if (name.Name == null || !seen.Add(name.Name)) continue;
            if (name.Name.StartsWith("System", StringComparison.Ordinal) || name.Name.StartsWith("Microsoft", StringComparison.Ordinal)
                || name.Name is "netstandard" or "mscorlib") continue;
            try { LoadReferences(Assembly.Load(name), seen); }
            catch (Exception e) when (e is IOException or BadImageFormatException) { }
        }
    }
}
