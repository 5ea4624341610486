using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pinfall.Cli;

/// <summary>
/// The game scripts' process-wide statics (outcome flags, level flags, keepers) as a fresh process has them, so a
/// worker can play run after run and each starts as if it had the process to itself. Taken once, before the first
/// run; every writable static field of the script assemblies is put back before each run.
/// </summary>
public sealed class SweepStatics
{
    private readonly List<(FieldInfo Field, object? Value)> _fresh = [];

    private SweepStatics(IEnumerable<Assembly> assemblies)
    {
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.ContainsGenericParameters) continue;
            var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly && !f.IsLiteral)
                .ToList();
            if (fields.Count == 0) continue;
            // Initialisers run on first use; run them now so the values read are the fresh ones.
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var f in fields) _fresh.Add((f, f.GetValue(null)));
        }
    }

    /// <summary>Takes the fresh values; call before anything has played in this process.</summary>
    public static SweepStatics Capture() => new([typeof(Pinfall.Game.GameInfo).Assembly]);

    public int Count => _fresh.Count;

    public void Restore()
    {
        foreach (var (f, v) in _fresh) f.SetValue(null, v);
    }
}
