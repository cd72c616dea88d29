using Quillmoor.Engine;

namespace Quillmoor;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            DataFolder.ApplyCommandLine(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Console.WriteLine("Quillmoor");
        return 0;
    }
}
