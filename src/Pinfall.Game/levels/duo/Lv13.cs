using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The rock rests on pin 1 over the slanted pin 2, which would send it down onto Gubbo standing on pin 3 over the
/// goal zone; with the slant out it drops straight onto the dog below, who stands between the goal zone and
/// Lenky. Pin 2, then pins 1 and 3 in either order (or 3, 2, 1): the dog goes, Gubbo turns round on the goal zone
/// and walks left to Lenky. Pin 1 while the slant is in and Gubbo up on his ledge kills Gubbo.
/// </summary>
[RequiresClips("Death", "Idle", Field = nameof(SanimDog))]
public sealed class Lv13 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool GubboBase;
    public static bool LenkyBase;
    public static bool DogDie;
    public static bool GubboDie;
    public static Vector3 pos;

    public SceneObject? StarParticals;

    /// <summary>Walk marker left of the goal zone, short of Lenky.</summary>
    public SceneObject? Target;

    public SkeletonAnimation? SanimDog;
    public SceneObject? Dog;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(13, "PinParent1", _ => pin1 = true),
        new(13, "PinParent2", _ => pin2 = true),
        new(13, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(13, "Gubbo", () => GubboBase = true, stripAfter: 0.5f)];

    public static IReadOnlyList<ContactRow<DuoRock>> RockRows { get; } =
    [
        DuoRock.Hits(13, "Dog", at =>
        {
            pos = at;
            DogDie = true;
        }),
        DuoRock.Hits(13, "Gubbo", at =>
        {
            pos = at;
            GubboDie = true;
            GameManager.isLevelFailed = true;
        }),
    ];

    protected override void SetUp()
    {
        Hide(StarParticals);
        looponce = looponce2 = looponce3 = looponce4 = false;
        Dog = Find("Dog");
        SanimDog = Dog?.GetComponent<SkeletonAnimation>();
    }

    public void BehaveDog(string Name, bool lp, float tm) => Behave(SanimDog, Name, lp, tm);

    protected override bool BehaveEnemy(string tag, string Name, bool lp, float tm)
    {
        if (tag != "Dog") return false;
        BehaveDog(Name, lp, tm);
        return true;
    }

    public override void OnUpdate()
    {
        if (DogDie && !looponce)
        {
            looponce = true;
            BehaveDog("Death", false, 1.2f);
            ShowMarker(Dog, 0);
            ShowAt(StarParticals, pos);
            Destroy(Dog, 0.8f);
        }
        if (GubboDie && !GameManager.isLevelClear && !looponce2)
        {
            looponce2 = true;
            HeroDies(Gubbo, otherAngry: true);
            CallLater(nameof(Failedwait), 1f);
            ShowAt(StarParticals, pos);
        }
        if (GubboBase && Gone(Dog) && pin3 && !GameManager.isLevelFailed)
        {
            // He faces the way he walks, every frame of the walk and after it.
            if (SceneObject.Exists(Gubbo)) Gubbo.Transform.LocalScale = new Vector3(-0.7f, 0.7f, 0.7f);
            ClearWalk(Gubbo, Target, toRight: false, ref looponce3, ref looponce4);
        }
    }
}
