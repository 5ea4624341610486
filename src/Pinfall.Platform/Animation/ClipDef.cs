namespace Pinfall.Platform.Animation;

/// <summary>A named clip of a rig: its length in seconds and the keys of the bones it moves.</summary>
public sealed class ClipDef
{
    public required string Name { get; init; }
    public required float Length { get; init; }
    public IReadOnlyList<BoneTimeline> Timelines { get; init; } = Array.Empty<BoneTimeline>();
}
