using System.Reflection;

namespace Quillmoor.Bench;

/// <summary>
/// Benchmarks run on demand: `dotnet run -c Release --project bench/Quillmoor.Bench -- [name ...]`.
/// Every class implementing <see cref="IBenchmark"/> is found by reflection; "list" names them.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        if (args.Length == 1 && args[0] == "list")
        {
            foreach (var b in all) Console.WriteLine($"{b.Name,-24} {b.Description}");
            return 0;
        }
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark named {string.Join(", ", args)}. Try 'list'.");
            return 1;
        }
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}: {b.Description}");
            b.Run();
            Console.WriteLine();
        }
        return 0;
    }
}

/// <summary>One benchmark: it prints its own figures and ratios.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    void Run();
}
