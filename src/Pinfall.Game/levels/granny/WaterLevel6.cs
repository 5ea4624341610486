using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// Before the first frame, lets the water of the scene pour through its characters: each of the objects tagged
/// "Ghost", "Villan", "Granny", "OldMan" and "Dog" that has a collider is kept in the field of that name, and its
/// collider and the collider of every child of "WaterParent" ignore each other. Tags the scene lacks are skipped;
/// a scene without a shown "WaterParent" has nothing to pour, and the script does nothing there. It tests no
/// scene index and acts wherever it is placed.
/// </summary>
public sealed class WaterLevel6 : Behaviour
{
    public SceneObject? Ghost;
    public SceneObject? Villan;
    public SceneObject? Granny;
    public SceneObject? OldMan;
    public SceneObject? Dog;

    public override void OnStart()
    {
        var water = Find("WaterParent");
        if (water is null) return;
        Ghost = Ignoring(water, "Ghost");
        Villan = Ignoring(water, "Villan");
        Granny = Ignoring(water, "Granny");
        OldMan = Ignoring(water, "OldMan");
        Dog = Ignoring(water, "Dog");
    }

    private SceneObject? Ignoring(SceneObject water, string tag)
    {
        var actor = FindWithTag(tag);
        if (actor?.GetComponent<Collider>() is not { } collider) return null;
        var physics = Runtime.Physics;
        foreach (var drop in water.Transform.Children)
            foreach (var c in drop.Object.GetComponents<Collider>())
                physics.IgnoreCollision(collider, c);
        return actor;
    }
}
