using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The knife of level 7: the big sheep falling on it dies there; a stone landing on it covers the blade for good.
/// </summary>
public sealed class KnifeLevel7 : SheepScript
{
    /// <summary>The hit effect, also used by the ground when the grass lands.</summary>
    public SceneObject? ColideParticals;

    /// <summary>The stone sound has played.</summary>
    public bool isstone;

    public override void OnStart()
    {
        Hide(ColideParticals);
        isstone = false;
    }

    public override void OnContactBegin(Contact contact)
    {
        var other = contact.OtherObject;
        if (contact.OtherTag == "Player")
        {
            GameManager.isLevelFailed = true;
            Sounds?.PlayMixSheepClip();
            Strip(other);
            var p = other.Transform.Position;
            other.Transform.Position = new Vector3(p.X, -1.8f, 0f);
            FindOfType<Level7>()?.BehaveSheep2(10, "11-die");
            ShowMarker(other, 0);
        }
        if (contact.OtherTag == "Stone")
        {
            Restart(ColideParticals);
            Level7.stonedone = true;
            if (!isstone)
            {
                isstone = true;
                Sounds?.OnStoneHit();
            }
            if (SceneObject.Exists(ColideParticals)) ColideParticals.Transform.Position = other.Transform.Position;
        }
    }

    /// <summary>Hides then shows an effect, so that it plays again from its start.</summary>
    internal static void Restart(SceneObject? effect)
    {
        Hide(effect);
        Show(effect);
    }
}
