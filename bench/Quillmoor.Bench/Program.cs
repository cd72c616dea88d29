namespace Quillmoor.Bench;

/// <summary>Benchmarks run on demand: `dotnet run -c Release --project bench/Quillmoor.Bench -- [name]`.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("No benchmarks yet.");
        return 0;
    }
}
