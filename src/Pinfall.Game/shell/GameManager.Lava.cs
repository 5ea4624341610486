using System.Numerics;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.Timing;

namespace Pinfall.Game.Shell;

// The controller's share of the lava: which bodies there were at level start, which have turned to stone, and
// their removal once all have turned.
public sealed partial class GameManager
{
    /// <summary>The lava bodies that have turned to stone, in the order they turned.</summary>
    public List<SceneObject> LavaObjs = new();

    /// <summary>Every object tagged "Lava" when the level started: the count the conversion must reach.</summary>
    public SceneObject[] alllava = [];

    /// <summary>Set when the level's first lava body meets water; later water contacts convert nothing.</summary>
    public bool firstStoneBool;

    /// <summary>
    /// The lava parent whose drops have all joined the stones' ignore group, and its child list as it was then:
    /// each turn would otherwise walk every drop again, which made a pool's conversion cost its square.
    /// </summary>
    internal (SceneObject? parent, int childListVersion) LavaGroupJoined;

    /// <summary>
    /// Called by every registration: once as many bodies have turned as there were lava bodies at level start,
    /// starts their removal. Short of the count, or past it, nothing happens.
    /// </summary>
    public void StoneCreator()
    {
        if (LavaObjs.Count == alllava.Length) StartRoutine(DestroyLava());
    }

    /// <summary>
    /// The lava removal: the turned bodies go in the order they turned, one per frame, some with a puff of smoke;
    /// the stones stay.
    /// </summary>
    public IEnumerable<Wait> DestroyLava()
    {
        for (var i = 0; i < LavaObjs.Count; i++)
        {
            var lava = LavaObjs[i];
            if (Runtime.Random.Range(0, 10) >= 7 && SceneObject.Exists(lava))
            {
                var smoke = Instantiate("Smoke", lava.Transform.Position);
                smoke.Transform.LocalScale = new Vector3(0.33f, 0.33f, 0.33f);
                Destroy(smoke, 1.5f);
            }
            Destroy(lava);
            yield return Wait.NextFrame;
        }
    }
}
