namespace Pinfall.Platform.Animation;

/// <summary>Where a <see cref="SkeletonAnimation"/> looks up the rig it names (the loaded content).</summary>
public interface IRigProvider
{
    RigDef? FindRig(string name);
}
