namespace Pinfall.Cli;

/// <summary>
/// <c>pinfall sweep-worker</c>, started by a sweep: reads one job a line (JSON) until its input ends, plays each
/// in this process and writes one JSON line per run. A line that is not a job is answered with a failed run.
/// </summary>
public static class SweepWorker
{
    public static int Run(SweepOptions options, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(stdin);
        ArgumentNullException.ThrowIfNull(stdout);
        var session = SweepSession.Open(options, stderr, out var exit);
        if (session is null) return exit;
        while (stdin.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            var run = SweepJson.Read<SweepJob>(line) is { Order: not null } job
                ? session.Play(job)
                : new SweepRun { Order = [], Gap = 0, Failure = $"not a sweep job: {line}" };
            stdout.WriteLine(SweepJson.Write(run));
            stdout.Flush();
        }
        return 0;
    }
}
