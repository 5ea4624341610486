namespace Pinfall.Bench.Ratio;

/// <summary>
/// The budget figures of the frame, printed one a line: <c>ratio [step|pool|alloc|load|all] [rounds]</c>. Each figure
/// that has a bare baseline runs game and baseline interleaved in this process, so it reads as a ratio that a
/// busy machine does not decide.
/// </summary>
internal static class RatioRun
{
    public static int Run(string[] args)
    {
        var what = args.Length > 0 ? args[0] : "all";
        var rounds = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 3;
        var rows = what switch
        {
            "step" => StepRatio.Run(rounds),
            "pool" => PoolFrames.Run(rounds),
            "alloc" => LevelAllocation.Run(),
            "load" => SceneLoads.Run(rounds),
            "all" => StepRatio.Run(rounds).Concat(PoolFrames.Run(rounds)).Concat(LevelAllocation.Run()).Concat(SceneLoads.Run(rounds)),
            _ => null,
        };
        if (rows is null)
        {
            Console.Error.WriteLine($"Unknown figure '{what}': use step, pool, alloc, load or all.");
            return 2;
        }
        foreach (var row in rows) Console.WriteLine(row);
        return 0;
    }
}
