using Pinfall.Game.Levels.Granny;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Granny;

/// <summary>
/// A level script added to a granny scene at run time to drive the template's enemy approach: while
/// <see cref="Going"/> holds and its enemy still exists, the enemy walks right to <see cref="Marker"/> and attacks.
/// </summary>
public sealed class ApproachProbe : GrannyLevel
{
    public bool Going;
    public SceneObject? Enemy;
    public SceneObject? Marker;
    public int Attacks;
    public int FirstFrames;
    public readonly EnemyApproach State = new();

    public override void OnUpdate() =>
        Approach(State, Going && SceneObject.Exists(Enemy), Enemy, Marker, toRight: true, speed: 1.5f,
            attack: () => Attacks++, firstFrame: () => FirstFrames++);

    /// <summary>The template's animation method, for the skin rule.</summary>
    public static void Dress(Pinfall.Platform.Animation.SkeletonAnimation? anim, string clip, bool loop, float times, bool burnt)
        => Behave(anim, clip, loop, times, burnt);
}
