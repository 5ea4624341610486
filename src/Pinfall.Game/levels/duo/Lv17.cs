using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The snake lies on the goal zone under the bomb "Bomd" on pin 1; Gubbo stands on pin 2 above the other end of
/// the goal zone. Pin 1 first blows the snake up; then pin 2, and Gubbo lands on the goal zone once the snake is
/// gone. Pin 2 while the snake lives drops Gubbo beside it, and it strikes him as he lands.
/// </summary>
[RequiresClips("FIGHT", "Die", "idle", Field = nameof(SAnimSnake))]
public sealed class Lv17 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool GubboBase;
    public static bool LenkyBase;
    public static bool SnakeDie;
    public static bool GubboDie;
    public static Vector3 pos;

    public SceneObject? StarParticals;

    public SkeletonAnimation? SAnimSnake;
    public SceneObject? Snake;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(17, "PinParent1", _ => pin1 = true),
        new(17, "PinParent2", pin =>
        {
            pin2 = true;
            // The snake still lives: Gubbo lands within its reach, as good as struck.
            if (!Alive(pin.Find("Snake"))) return;
            GubboDie = true;
            GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(17, "Gubbo", () => GubboBase = true, stripAfter: 0.5f)];

    public static IReadOnlyList<ContactRow<DuoBomb>> BombRows { get; } =
    [
        DuoBomb.Blast(17, "Snake", 1.2f, ("Snake", at =>
        {
            pos = at;
            SnakeDie = true;
        })),
    ];

    protected override void SetUp()
    {
        Hide(StarParticals);
        looponce = looponce2 = looponce3 = false;
        Snake = Find("Snake");
        SAnimSnake = Snake?.GetComponent<SkeletonAnimation>();
    }

    public void BehaveSnake(string Name, bool lp, float tm) => Behave(SAnimSnake, Name, lp, tm, burnt: SnakeDie);

    private void IdaleSnake() => BehaveSnake("idle", true, 0.5f);

    private void SnakeFight()
    {
        // A snake gone in the meantime strikes no one.
        if (!SceneObject.Exists(Snake)) return;
        Sounds?.OnSnake();
        BehaveSnake("FIGHT", false, 0.5f);
        CallLater(nameof(GubboDeathWait), 0.5f);
        CallLater(nameof(IdaleSnake), 1f);
    }

    private void GubboDeathWait()
    {
        BehaveGubbo("Death", false, 1.5f);
        Sounds?.OnMan();
        ShowMarker(Gubbo, 0);
        CallLater(nameof(Failedwait), 1f);
        BehaveLenky("Angry", true, 1.5f);
    }

    public override void OnUpdate()
    {
        if (SnakeDie && !GameManager.isLevelClear && !looponce)
        {
            looponce = true;
            BehaveSnake("Die", false, 1f);
            ShowMarker(Snake, 0);
            Sounds?.OnExp();
            ShowAt(StarParticals, new Vector3(pos.X - 0.3f, pos.Y - 0.3f, pos.Z));
            Destroy(Snake, 1f);
        }
        // A snake already gone strikes no one.
        if (GubboDie && !GameManager.isLevelClear && !looponce2 && SceneObject.Exists(Snake))
        {
            looponce2 = true;
            Destroy(Snake.GetComponent<BoxCollider>());
            Destroy(Snake.GetComponent<RigidBody>());
            CallLater(nameof(SnakeFight), 0.3f);
        }
        ImmediateClear(GubboBase && Gone(Snake), ref looponce3);
    }
}
