using System.Collections.Concurrent;

namespace Pinfall.Platform.Scenes;

/// <summary>
/// Which of the per-frame and press callbacks a behaviour type has its own body for, worked out once per type: a
/// pool makes a stone a step, and asking reflection three times for each one showed in its frames.
/// </summary>
internal static class BehaviourOverrides
{
    [Flags]
    public enum Kind { None = 0, Update = 1, FixedStep = 2, Press = 4 }

    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    public static Kind Of(Type behaviourType) => Cache.GetOrAdd(behaviourType, Compute);

    private static Kind Compute(Type t)
    {
        var kind = Kind.None;
        if (Overrides(t, nameof(Behaviour.OnUpdate))) kind |= Kind.Update;
        if (Overrides(t, nameof(Behaviour.OnFixedStep))) kind |= Kind.FixedStep;
        if (Overrides(t, nameof(Behaviour.OnPress))) kind |= Kind.Press;
        return kind;
    }

    private static bool Overrides(Type t, string method) =>
        t.GetMethod(method, Type.EmptyTypes) is { } m && m.DeclaringType != typeof(Behaviour);
}
