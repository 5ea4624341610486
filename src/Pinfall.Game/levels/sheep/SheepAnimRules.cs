namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The loop and time-scale rules of the sheep series' animation methods, one per actor and group of levels.
/// Big sheep tracks: 0 idle, 1 thinking, 2 angry, 3 running, 4 jumping, 10 dying. Lamb tracks: 0 idle,
/// 1 running, 2 jumping, 3 dying. A level's method (<c>BehaveSheep</c>, <c>BehaveSheep2</c>, <c>BehaveSheep3</c>,
/// <c>BehaveFox</c>...) picks the rule its level uses.
/// </summary>
public static class SheepAnimRules
{
    private static bool Always(int track) => true;

    /// <summary>Big sheep of level 1: every clip loops; the thinking pose is slowed down.</summary>
    public static readonly SheepAnimRule BigSheepThoughtful = new(
        Always, t => t switch { 3 => 1.2f, 4 => 1.1f, 1 => 0.8f, _ => 1f });

    /// <summary>Big sheep of level 4: as in level 1, but the death plays once.</summary>
    public static readonly SheepAnimRule BigSheepThoughtfulDiesOnce = new(
        t => t != 10, t => t switch { 3 => 1.2f, 4 => 1.1f, 1 => 0.8f, _ => 1f });

    /// <summary>Big sheep of level 2: every clip loops; a faster run and a slow, sulking anger.</summary>
    public static readonly SheepAnimRule BigSheepSulky = new(
        Always, t => t switch { 3 => 1.3f, 4 => 1.1f, 2 => 0.5f, _ => 1f });

    /// <summary>Big sheep of levels 3, 5, 6, 8 and 12 to 15: every clip loops.</summary>
    public static readonly SheepAnimRule BigSheepLooping = new(
        Always, t => t switch { 3 => 1.2f, 4 => 1.1f, _ => 1f });

    /// <summary>Big sheep of levels 9, 10, 11 and 16 to 50: loops except the death.</summary>
    public static readonly SheepAnimRule BigSheepDiesOnce = new(
        t => t != 10, t => t switch { 3 => 1.2f, 4 => 1.1f, _ => 1f });

    /// <summary>Big sheep of level 7: loops except the death, which is sped up like the run.</summary>
    public static readonly SheepAnimRule BigSheepQuickDeath = new(
        t => t != 10, t => t switch { 3 => 1.2f, 10 => 1.2f, 4 => 1.1f, _ => 1f });

    /// <summary>Big sheep as the dog of level 3 drives it: a frantic run and a quicker death.</summary>
    public static readonly SheepAnimRule BigSheepChased = new(
        t => t != 10, t => t switch { 3 => 1.7f, 10 => 1.3f, _ => 1f });

    /// <summary>Lamb of level 3: every clip loops.</summary>
    public static readonly SheepAnimRule LambLooping = new(
        Always, t => t switch { 3 => 3.5f, 2 => 1.5f, _ => 1.2f });

    /// <summary>Lamb of levels 4, 6 and 8 to 50: loops except the death.</summary>
    public static readonly SheepAnimRule LambDiesOnce = new(
        t => t != 3, t => t switch { 3 => 3.5f, 2 => 1.5f, _ => 1.2f });

    /// <summary>Lamb as the dog of level 3 drives it.</summary>
    public static readonly SheepAnimRule LambChased = new(
        t => t != 3, t => t == 3 ? 2.5f : 1.2f);

    /// <summary>Fox of level 4: its death and its attack play once; the attack is slowed down.</summary>
    public static readonly SheepAnimRule FoxSlowAttack = new(
        t => t is not (1 or 5), t => t == 5 ? 0.8f : 1f);

    /// <summary>Fox of levels 9 and 23: the attack plays once; the time scale is left alone.</summary>
    public static readonly SheepAnimRule FoxAttacksOnce = new(t => t != 5, _ => null);

    /// <summary>Fox of level 10: death and attack play once; the time scale is left alone.</summary>
    public static readonly SheepAnimRule FoxDiesOrAttacksOnce = new(t => t is not (1 or 5), _ => null);

    /// <summary>Fox of level 32: death and attack play once; a quick angry walk.</summary>
    public static readonly SheepAnimRule FoxQuickWalk = new(
        t => t is not (1 or 5), t => t == 4 ? 1.5f : 1f);

    /// <summary>Lion of levels 8, 10, 18 and 20.</summary>
    public static readonly SheepAnimRule Lion = new(t => t != 3, _ => 1.2f);

    /// <summary>Lion of level 22: a quick pounce.</summary>
    public static readonly SheepAnimRule LionQuickPounce = new(
        t => t is not (3 or 4), t => t == 4 ? 1.6f : 1.2f);

    /// <summary>Lion of levels 33, 40, 46 and 49.</summary>
    public static readonly SheepAnimRule LionPounce = new(
        t => t is not (3 or 4), t => t == 4 ? 1.5f : 1.2f);

    /// <summary>Snowman of levels 11 and 12.</summary>
    public static readonly SheepAnimRule SnowMan = new(
        t => t != 3, t => t is 2 or 3 ? 1.5f : 1f);

    /// <summary>Snowman of level 21.</summary>
    public static readonly SheepAnimRule SnowManBusy = new(
        t => t is not (3 or 4), t => t is 2 or 3 ? 1.5f : 1.2f);

    /// <summary>Dog of levels 16, 19 and 25.</summary>
    public static readonly SheepAnimRule Dog = new(t => t != 0, _ => 1.7f);

    /// <summary>Dog of level 3: never loops on its track, then sets its own loop flag unless on track 0.</summary>
    public static readonly SheepAnimRule DogOfLevel3 = new(_ => false, _ => 1.7f, actorLoopsAfterUnlessTrack0: true);

    /// <summary>Plant of level 9: a quick snap that plays once.</summary>
    public static readonly SheepAnimRule PlantSnap = new(t => t != 1, t => t == 1 ? 2.5f : 1f);

    /// <summary>Plant of level 42: loops only on tracks 2 and above.</summary>
    public static readonly SheepAnimRule PlantLevel42 = new(t => t >= 2, _ => null);

    /// <summary>Dragon of levels 41, 44 and 45.</summary>
    public static readonly SheepAnimRule Dragon = new(
        t => t >= 2, t => t switch { 0 => 1.5f, 1 => 2f, _ => 1f });

    /// <summary>Tiger of levels 29, 45 and 48.</summary>
    public static readonly SheepAnimRule Tiger = new(
        t => t is not (3 or 4), t => t == 3 ? 1.5f : 1f);

    /// <summary>Tiger of level 50.</summary>
    public static readonly SheepAnimRule TigerFierce = new(
        t => t is not (3 or 4), t => t switch { 3 => 1.5f, 4 => 2f, _ => 1f });

    /// <summary>Scorpion of level 24.</summary>
    public static readonly SheepAnimRule Scorpion = new(
        t => t is not (0 or 3), t => t == 3 ? 1.5f : 1f);

    /// <summary>Scorpion of level 47.</summary>
    public static readonly SheepAnimRule ScorpionQuick = new(
        t => t is not (0 or 3), t => t == 3 ? 1.8f : 1f);

    /// <summary>Snake of levels 17, 19, 21 and 35.</summary>
    public static readonly SheepAnimRule Snake = new(t => t != 0, _ => null);

    /// <summary>Man of levels 36, 37 and 39.</summary>
    public static readonly SheepAnimRule Man = new(t => t != 0, _ => null);
}
