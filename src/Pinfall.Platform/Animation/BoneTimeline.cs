using System.Numerics;

namespace Pinfall.Platform.Animation;

/// <summary>
/// The keys of one bone in one clip, split by channel. A channel with keys replaces the bone's setup value; values
/// between keys are linear, before the first key the first value holds and after the last key the last.
/// </summary>
public sealed class BoneTimeline
{
    public required int BoneIndex { get; init; }
    public required string Bone { get; init; }
    public IReadOnlyList<Keyframe<Vector2>> Positions { get; init; } = Array.Empty<Keyframe<Vector2>>();
    public IReadOnlyList<Keyframe<float>> Rotations { get; init; } = Array.Empty<Keyframe<float>>();
    public IReadOnlyList<Keyframe<Vector2>> Scales { get; init; } = Array.Empty<Keyframe<Vector2>>();

    internal static Vector2 Sample(IReadOnlyList<Keyframe<Vector2>> keys, float t)
    {
        var (a, b, f) = Span(keys, t);
        return Vector2.Lerp(keys[a].Value, keys[b].Value, f);
    }

    internal static float Sample(IReadOnlyList<Keyframe<float>> keys, float t)
    {
        var (a, b, f) = Span(keys, t);
        return keys[a].Value + (keys[b].Value - keys[a].Value) * f;
    }

    private static (int a, int b, float f) Span<T>(IReadOnlyList<Keyframe<T>> keys, float t)
    {
        if (t <= keys[0].Time) return (0, 0, 0f);
        for (var i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].Time) continue;
            var span = keys[i].Time - keys[i - 1].Time;
            return (i - 1, i, span <= 0f ? 1f : (t - keys[i - 1].Time) / span);
        }
        return (keys.Count - 1, keys.Count - 1, 0f);
    }
}
