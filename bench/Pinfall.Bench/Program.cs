namespace Pinfall.Bench;

internal static class Program
{
    /// <summary>
    /// <c>ratio ...</c> runs the interleaved budget figures (see <see cref="Ratio.RatioRun"/>); anything else goes to
    /// BenchmarkDotNet's switcher for the micro cases.
    /// </summary>
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "ratio") return Ratio.RatioRun.Run(args[1..]);
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
