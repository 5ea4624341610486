using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The ground of level 7: the grass pile thuds onto it with the knife's hit effect.</summary>
public sealed class BaseLevel7 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag != "Grass") return;
        Sounds?.OnGroundWood();
        var effect = FindOfType<KnifeLevel7>()?.ColideParticals;
        KnifeLevel7.Restart(effect);
        if (SceneObject.Exists(effect)) effect.Transform.Position = contact.OtherObject.Transform.Position;
    }
}
