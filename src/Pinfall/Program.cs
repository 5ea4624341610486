/*
 * Ties the window, check and play commands to the console streams and passes them, with the
 * arguments, to PinfallCommandLine.
 */
using Pinfall.Cli;

namespace Pinfall;

internal static class Program
{
    private static int Main(string[] args)
    {
        var handlers = new PinfallCommandLine.Handlers(
            Window: o => Desktop.WindowCommand.Run(o, Console.Out, Console.Error),
            Check: dir => CheckCommand.Run(dir, Console.Out, Console.Error),
            Play: o => PlayCommand.Run(o, Console.Out, Console.Error));
        // The value returned here becomes the process exit code.
        return PinfallCommandLine.Run(args, handlers, Console.Out, Console.Error);
    }
}
