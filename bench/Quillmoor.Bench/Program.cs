using System.Reflection;

namespace Quillmoor.Bench;

/// <summary>
/// Benchmarks run on demand: `dotnet run -c Release --project bench/Quillmoor.Bench -- [name [argument ...] ...]`.
/// Every class implementing <see cref="IBenchmark"/> is found by reflection; "list" names them. Words after a
/// benchmark's name that are not names themselves are its arguments (`sprite-render 20000`).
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
        var chosen = new List<(IBenchmark Benchmark, List<string> Args)>();
        foreach (var word in args)
        {
            var named = all.FirstOrDefault(b => string.Equals(b.Name, word, StringComparison.OrdinalIgnoreCase));
            if (named != null) chosen.Add((named, new List<string>()));
            else if (chosen.Count > 0) chosen[^1].Args.Add(word);
            else
            {
                Console.Error.WriteLine($"No benchmark named {word}. Try 'list'.");
                return 1;
            }
        }
        if (args.Length == 0) chosen.AddRange(all.Where(b => !b.OnlyWhenNamed).Select(b => (b, new List<string>())));
        foreach (var (b, extra) in chosen)
        {
            if (!b.OnlyWhenNamed) Console.WriteLine($"== {b.Name}: {b.Description}");
            try { b.Run(extra); }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine($"  {b.Name}: {e.Message}");
                return 2;
            }
            if (!b.OnlyWhenNamed) Console.WriteLine();
        }
        return 0;
    }
}

/// <summary>One benchmark: it prints its own figures and ratios.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    /// <summary>Left out of a run of everything (helper modes the other benchmarks start).</summary>
    bool OnlyWhenNamed => false;
    void Run();
    void Run(IReadOnlyList<string> args)
    {
        if (args.Count > 0) throw new ArgumentException($"takes no arguments, not '{string.Join(" ", args)}'");
        Run();
    }
}
