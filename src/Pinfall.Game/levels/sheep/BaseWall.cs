using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A wall that wins the level when a grass pile lands on it, and swallows stones that touch it. It tests no
/// scene, so it works wherever a scene places it.
/// </summary>
public sealed class BaseWall : Behaviour
{
    /// <summary>Where the last grass pile hit the wall.</summary>
    public static Vector3 Collobj;

    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Grass")
        {
            Log("Grass");
            GameManager.isLevelClear = true;
            Collobj = contact.OtherObject.Transform.Position;
            FindOfType<SoundManager>()?.OnGroundWood();
        }
        if (contact.OtherTag == "Stone") Destroy(contact.OtherObject);
    }
}
