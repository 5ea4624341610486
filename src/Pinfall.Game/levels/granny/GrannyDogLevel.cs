using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// A granny level with the guard dog: the object named "Dog" and its animation, found before the first frame
/// (the level's own <see cref="SetUp"/> calls this one first), its animation and idle methods, and whether it
/// is gone. Every call on a dog destroyed meanwhile changes nothing.
/// </summary>
[RequiresClips("Walk", "Attack", "Death", "Ideal", Tag = "Dog")]
public abstract class GrannyDogLevel : GrannyLevel
{
    /// <summary>The dog's walking speed, units per second.</summary>
    public const float DogSpeed = 1.5f;

    public SceneObject? Dog;
    public SkeletonAnimation? SAnimDog;

    /// <summary>The dog dresses burnt in its animation method (the levels where a bomb gets it); off by default.</summary>
    protected virtual bool DogBurns => false;

    /// <summary>The dog has been destroyed (by the level's death method or by content): it counts as gone.</summary>
    protected bool DogGone => !SceneObject.Exists(Dog);

    protected override void SetUp()
    {
        Dog = Find("Dog");
        SAnimDog = Dog?.GetComponent<SkeletonAnimation>();
    }

    /// <summary>The dog's animation method.</summary>
    public void BehaveDog(string Name, bool loop, float times) => Behave(SAnimDog, Name, loop, times, DogBurns);

    /// <summary>Target of "DogIdeal": the dog back on guard.</summary>
    public void DogIdeal() => BehaveDog("Ideal", true, 1.5f);
}
