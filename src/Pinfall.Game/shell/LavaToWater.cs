using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Shell;

/// <summary>
/// A lava body (a child of "LavaParent"). The first lava body of the level that water touches turns to stone and
/// takes the drop with it; from then on a body that has turned passes the change to every lava body it touches,
/// on every physics step they touch, resting piles included. When every lava body counted at level start has
/// turned, the controller removes them one per frame and the stones stay.
/// The granny series' lava body is this body with lava deaths added, so the spreading reaches both kinds.
/// </summary>
public class LavaToWater : Behaviour
{
    public const string LavaTag = "Lava";
    public const string WaterTag = "Water";

    /// <summary>The world's groups of the stones made from lava and of the lava drops they pass through.</summary>
    public const string StoneGroup = "stones from lava";
    public const string LavaGroup = "lava under stones";

    /// <summary>The scene's controller, found before the first frame; without one nothing ever turns.</summary>
    public GameManager? Gm;

    /// <summary>True once this body has turned into stone; it still exists (and spreads) until removed.</summary>
    public bool IsHitedWithWater;

    public override void OnStart()
    {
        Gm = FindOfType<GameManager>();
        var embers = Instantiate("RisingEmbers", Transform.Position, 0f, Transform);
        embers.Transform.LocalPosition = Vector3.Zero;
        embers.Transform.LocalRotation = 0f;
        if (Gm is not null) Gm.firstStoneBool = false;
    }

    public override void OnContactBegin(Contact contact) => MeetWater(contact);

    public override void OnContactStay(Contact contact) => Spread(contact);

    /// <summary>
    /// Turns this body to stone when it is the level's first lava to meet water, and removes that drop.
    /// Answers whether it did; later water contacts leave both bodies as they are.
    /// </summary>
    protected bool MeetWater(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        if (contact.OtherTag != WaterTag || Gm is null || Gm.firstStoneBool) return false;
        Gm.firstStoneBool = true;
        SelfRegister();
        Destroy(contact.OtherObject);
        return true;
    }

    /// <summary>
    /// Passes the change to a touched lava body. The touched body registers whichever lava script it carries:
    /// with only the granny kind registering here, a level of several sheep lava bodies never empties its
    /// "LavaParent" and can never be won.
    /// </summary>
    protected void Spread(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        if (contact.OtherTag != LavaTag || !IsHitedWithWater || Gm is null || !Gm.firstStoneBool) return;
        contact.OtherObject.GetComponent<LavaToWater>()?.SelfRegister();
    }

    /// <summary>
    /// Turns this body into stone: a "Stone" under "StoneParent" where the body is (at depth 100), deaf to every
    /// lava body, and this body counted with the controller. A repeat does nothing, so the spreading may call it
    /// on every step.
    /// </summary>
    public void SelfRegister()
    {
        if (IsHitedWithWater) return;
        IsHitedWithWater = true;

        var p = Transform.Position;
        var stone = Instantiate("Stone", new Vector3(p.X, p.Y, 100f), 0f, Find("StoneParent")?.Transform);
        stone.Name = "Stone";

        // Stones pass through the lava as groups: a pool makes hundreds of stones against hundreds of drops, and
        // "LavaParent" only ever loses children, so its drops now are the drops every stone ignores.
        var physics = Runtime.Physics;
        var stones = physics.Group(StoneGroup);
        var lavas = physics.Group(LavaGroup);
        physics.IgnoreCollision(stones, lavas);
        JoinColliders(stone, stones);
        if (Find("LavaParent") is { } lavaParent)
        {
            var drops = lavaParent.Transform;
            var joined = (lavaParent, drops.ChildListVersion);
            if (Gm is null || Gm.LavaGroupJoined != joined)
            {
                for (var i = 0; i < drops.ChildCount; i++) JoinColliders(drops.GetChild(i).Object, lavas);
                if (Gm is not null) Gm.LavaGroupJoined = joined;
            }
        }

        if (Gm is null) return;
        Gm.LavaObjs.Add(Object);
        Gm.StoneCreator();
    }

    /// <summary>Every live collider of <paramref name="o"/> joins <paramref name="group"/>; a repeat costs a set lookup.</summary>
    internal static void JoinColliders(SceneObject o, CollisionGroup group)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider c && c.IsAlive) c.JoinGroup(group);
    }

    /// <summary>Every collider of <paramref name="a"/> and every collider of <paramref name="b"/> stop touching.</summary>
    /// <remarks>Runs for every stone against every lava drop, so it walks the component lists without allocating.</remarks>
    internal static void IgnoreEachOther(SceneObject a, SceneObject b)
    {
        var physics = a.Scene.Runtime.Physics;
        var ac = a.Components;
        var bc = b.Components;
        for (var i = 0; i < ac.Count; i++)
        {
            if (ac[i] is not Collider ca || !ca.IsAlive) continue;
            for (var j = 0; j < bc.Count; j++)
                if (bc[j] is Collider cb && cb.IsAlive) physics.IgnoreCollision(ca, cb);
        }
    }
}
