namespace Pinfall;

internal static class Program
{
    private static int Main(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("pinfall: the command line is not built yet");
        return 2;
    }
}
