/*
 * Runs the dog's chase as a small state machine driven by fixed steps. OnStart looks up the three
 * actors and resets the guards; each step then reads Level3's static pin flags, moves the dog
 * towards that pin's target and, on the first such step, queues the bite and the failure by method
 * name. Arrival only changes the dog's own clips. A stone contact is handled apart from the chase
 * and ends with the dog's object destroyed.
 */
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The dog of level 3. A barrier pulled before the stone sends it running at the lamb or the big sheep, who dies
/// 0.6 s later; the failure overlay follows and the failed popup opens at 1.6 s. A stone landing on it kills it.
/// </summary>
[RequiresClips("run", "Attack", "ideal", "Die")]
[RequiresClips("3-angry sheep", "11-die", Tag = "Player")]
[RequiresClips("4-die", Tag = "SmallSheep")]
public sealed class Dog_lv3 : SheepFailure
{
    protected override SheepFailForm FailForm => SheepFailForm.OverlayOnly;

    public SceneObject? Target;
    public SceneObject? Target2;
    public SceneObject? StoneParticals;

    private SceneObject? Dog;
    private SkeletonAnimation? sAnim;
    private SceneObject? sheep;
    private SkeletonAnimation? sAnim2;
    private SceneObject? sheepsmall;
    private SkeletonAnimation? sAnim3;
    /// <summary>
    /// Shared by both chases: whichever starts first queues the bite and failure calls, and the
    /// other cannot queue them again.
    /// </summary>
    private bool once;
    private bool Once2;

    public override void OnStart()
    {
        Hide(StoneParticals);
        (Dog, sAnim) = FindActor("Dog");
        (sheep, sAnim2) = FindActor("Player");
        (sheepsmall, sAnim3) = FindActor("SmallSheep");
        once = false;
        Once2 = false;
        Hide(FailedAnim);
    }

    public override void OnFixedStep()
    {
        if (Level3.pin2)
        {
            MoveToward(Object, Target, 1.5f);
            if (!once)
            {
                once = true;
                BehaveDog(6, "run");
                // She plays the angry clip only in this chase; in the other one she is the victim
                // and waitbigdie gives her the death clip.
                BehaveSheep2(2, "3-angry sheep");
                // The delays all count from this step, not from arrival: bite and Failedwait at
                // 0.6 s, LevelFailed one second later at 1.6 s.
                CallLater(nameof(waitsmalldie), 0.6f);
                Sounds?.OnDog();
                CallLater(nameof(Failedwait), 0.6f);
                CallLater(nameof(LevelFailed), 1.6f);
            }
            // Arrival may hold for many steps, so Once2 keeps the attack from restarting; the idle
            // clip follows 0.7 s later.
            if (Arrived(Object, Target) && !Once2)
            {
                Once2 = true;
                BehaveDog(0, "Attack");
                CallLater(nameof(DogIdeal), 0.7f);
            }
        }

        if (Level3.pin3)
        {
            MoveToward(Object, Target2, 1.5f);
            // The negative x scale mirrors the dog so that it faces the other way on this run.
            Transform.LocalScale = new(-0.22f, 0.22f, 0.22f);
            if (!once)
            {
                once = true;
                BehaveDog(6, "run");
                CallLater(nameof(waitbigdie), 0.6f);
                Sounds?.OnDog();
                CallLater(nameof(Failedwait), 0.6f);
                CallLater(nameof(LevelFailed), 1.6f);
            }
            if (Arrived(Object, Target2) && !Once2)
            {
                Once2 = true;
                BehaveDog(0, "Attack");
                CallLater(nameof(DogIdeal), 0.7f);
            }
        }
    }

    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag != "Stone") return;
        var stone = contact.OtherObject;
        // The delayed removal leaves the stone in place while its position is read for the effect
        // below.
        Destroy(stone, 0.3f);
        Show(StoneParticals);
        if (SceneObject.Exists(StoneParticals)) StoneParticals.Transform.Position = stone.Transform.Position;
        ShowMarker(Object, 0);
        BehaveDog(1, "Die");
        Sounds?.OnDogDeth();
        LightTap();
        Destroy(Object, 1.8f);
    }

    /// <summary>Target of "waitsmalldie": the lamb is bitten.</summary>
    public void waitsmalldie()
    {
        BehaveSheep3(3, "4-die");
        ShowMarker(sheepsmall, 0);
    }

    /// <summary>Target of "waitbigdie": the big sheep is bitten.</summary>
    public void waitbigdie()
    {
        BehaveSheep2(10, "11-die");
        ShowMarker(sheep, 0);
    }

    /// <summary>Target of "DogIdeal".</summary>
    public void DogIdeal() => BehaveDog(5, "ideal");

    public void BehaveSheep2(int AnimIndex, string ClipName) => SheepAnimRules.BigSheepChased.Play(sAnim2, AnimIndex, ClipName);

    public void BehaveSheep3(int AnimIndex, string ClipName) => SheepAnimRules.LambChased.Play(sAnim3, AnimIndex, ClipName);

    public void BehaveDog(int AnimIndex, string ClipName) => SheepAnimRules.DogOfLevel3.Play(sAnim, AnimIndex, ClipName);
}
