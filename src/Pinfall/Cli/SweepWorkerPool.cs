using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Pinfall.Cli;

/// <summary>
/// Plays jobs in worker processes of this same program, each playing its runs one after another: game statics
/// are process-wide, so runs in parallel need processes of their own. Jobs go out one at a time to whichever
/// worker is free. A worker that dies fails the job it held and is replaced (a few times per slot at most);
/// a job no worker could play comes back as a failed run, never as a missing one.
/// </summary>
public sealed class SweepWorkerPool
{
    private const int RestartsPerSlot = 2;
    private const int StderrLinesKept = 5;

    private readonly IReadOnlyList<string> _workerArgs;
    private readonly int _workers;

    /// <param name="workerArgs">The arguments after the program: <c>sweep-worker</c> and its options.</param>
    public SweepWorkerPool(IReadOnlyList<string> workerArgs, int workers)
    {
        _workerArgs = workerArgs;
        _workers = Math.Max(1, workers);
    }

    /// <summary>Reported after each run ends: runs done so far.</summary>
    public event Action<int>? Progress;

    /// <summary>The runs in the order of <paramref name="jobs"/>.</summary>
    public IReadOnlyList<SweepRun> Play(IReadOnlyList<SweepJob> jobs)
    {
        ArgumentNullException.ThrowIfNull(jobs);
        var results = new SweepRun?[jobs.Count];
        var queue = new ConcurrentQueue<int>(Enumerable.Range(0, jobs.Count));
        var done = 0;
        var slots = Enumerable.Range(0, Math.Min(_workers, jobs.Count)).Select(_ => Task.Factory.StartNew(() =>
        {
            Worker? worker = null;
            var restarts = 0;
            try
            {
                while (queue.TryDequeue(out var i))
                {
                    SweepRun run;
                    try
                    {
                        worker ??= Worker.Start(_workerArgs);
                        run = worker.Play(jobs[i]) ?? Failed(jobs[i], $"the worker ended: {worker.StderrTail()}");
                    }
                    catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
                    {
                        run = Failed(jobs[i], $"the worker could not be started or reached: {e.Message}");
                    }
                    results[i] = run;
                    Progress?.Invoke(Interlocked.Increment(ref done));
                    if (worker is not { Usable: true })
                    {
                        worker?.Dispose();
                        worker = null;
                        if (++restarts > RestartsPerSlot) return;
                    }
                }
            }
            finally
            {
                worker?.Dispose();
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        Task.WaitAll(slots);
        for (var i = 0; i < jobs.Count; i++) results[i] ??= Failed(jobs[i], "no worker was left to play it");
        return results!;
    }

    private static SweepRun Failed(SweepJob job, string why) => new() { Order = job.Order, Gap = job.Gap, Failure = why };

    /// <summary>
    /// How to start this program again: the executable itself, or <c>dotnet exec</c> with the program's assembly
    /// when it runs under the dotnet host (<c>dotnet pinfall.dll</c>, test runners).
    /// </summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var assembly = typeof(SweepWorkerPool).Assembly.Location;
        var process = Environment.ProcessPath;
        var ownName = Path.GetFileNameWithoutExtension(assembly);
        ProcessStartInfo psi;
        if (process is not null && string.Equals(Path.GetFileNameWithoutExtension(process), ownName, StringComparison.OrdinalIgnoreCase))
        {
            psi = new ProcessStartInfo(process);
        }
        else
        {
            var host = process is not null && Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
                ? process
                : "dotnet";
            psi = new ProcessStartInfo(host);
            psi.ArgumentList.Add("exec");
            psi.ArgumentList.Add(assembly);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardInput = true;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        return psi;
    }

    private sealed class Worker : IDisposable
    {
        private readonly Process _process;
        private readonly Queue<string> _stderr = new();

        private Worker(Process process)
        {
            _process = process;
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (_stderr)
                {
                    _stderr.Enqueue(e.Data);
                    if (_stderr.Count > StderrLinesKept) _stderr.Dequeue();
                }
            };
            _process.BeginErrorReadLine();
        }

        /// <summary>False once the worker has ended or answered with something that is not a run.</summary>
        public bool Usable { get; private set; } = true;

        public static Worker Start(IReadOnlyList<string> args)
        {
            var p = Process.Start(StartInfo(args)) ?? throw new InvalidOperationException("the worker process did not start");
            return new Worker(p);
        }

        /// <summary>The run the worker answers with; null when it ended or answered with something else.</summary>
        public SweepRun? Play(SweepJob job)
        {
            try
            {
                _process.StandardInput.WriteLine(SweepJson.Write(job));
                _process.StandardInput.Flush();
                var line = _process.StandardOutput.ReadLine();
                var run = line is null ? null : SweepJson.Read<SweepRun>(line);
                if (run is null) Usable = false;
                return run;
            }
            catch (IOException)
            {
                Usable = false;
                return null;
            }
        }

        public string StderrTail()
        {
            if (!_process.HasExited) _process.WaitForExit(2000);
            var code = _process.HasExited ? _process.ExitCode.ToString(CultureInfo.InvariantCulture) : "none yet";
            lock (_stderr)
                return _stderr.Count == 0 ? $"exit code {code}" : $"exit code {code}: {string.Join(" | ", _stderr)}";
        }

        public void Dispose()
        {
            try
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(5000)) _process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // already gone
            }
            catch (IOException)
            {
                // its input was already closed by its end
            }
            _process.Dispose();
        }
    }
}
