namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// One lava death of one scene: who dies in that scene's lava (by tag), the level flag the death raises and what
/// becomes of the body. A level contributes its rows as a public static member of type
/// <c>IEnumerable&lt;LavaDeathRow&gt;</c> on its own class (see <see cref="SceneRows{TRow}"/>); <see cref="NewLava"/>
/// looks them up by scene and the victim's tag.
/// </summary>
public sealed record LavaDeathRow : ISceneRow
{
    private LavaDeathRow(int scene, string victim)
    {
        Scene = scene;
        Victim = victim;
    }

    /// <summary>Build index of the scene the row belongs to.</summary>
    public int Scene { get; }

    /// <summary>Tag of the body that dies: "Granny", "OldMan", "Villan" or "Ghost".</summary>
    public string Victim { get; }

    string ISceneRow.Key => Victim;

    /// <summary>Raises the level's death flag (the heroes only).</summary>
    public Action? DeathFlag { get; private init; }

    /// <summary>The heroes' removal.</summary>
    public LavaStrip Strip { get; private init; }

    /// <summary>Seconds after which the whole victim is destroyed (the villain and the ghost).</summary>
    public float DestroyAfter { get; private init; }

    public static LavaDeathRow Granny(int scene, Action grannyDie, LavaStrip strip) =>
        new(scene, "Granny") { DeathFlag = grannyDie, Strip = strip };

    public static LavaDeathRow OldMan(int scene, Action oldManDie, LavaStrip strip) =>
        new(scene, "OldMan") { DeathFlag = oldManDie, Strip = strip };

    public static LavaDeathRow Villan(int scene, float destroyAfter) =>
        new(scene, "Villan") { DestroyAfter = destroyAfter };

    /// <summary>The ghost always goes the same way: collider after 0.3 s, the whole ghost after 0.5 s.</summary>
    public static LavaDeathRow Ghost(int scene) => new(scene, "Ghost") { DestroyAfter = 0.5f };
}
