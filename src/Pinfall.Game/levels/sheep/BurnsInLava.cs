using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// An actor that lava burns up: at the first touch of a lava body its burnt look (child 0) shows, it stops being
/// a body and it is gone a second later.
/// </summary>
public sealed class BurnsInLava : SheepScript
{
    private bool burnt;

    public override void OnStart() => burnt = false;

    public override void OnContactBegin(Contact contact)
    {
        if (burnt || contact.OtherTag != LavaToWater.LavaTag) return;
        if (contact.OtherObject.GetComponent<LavaToWater>() is { IsHitedWithWater: true }) return;
        burnt = true;
        ShowMarker(Object, 0);
        if (Object.GetComponent<SkeletonAnimation>() is { } anim) anim.RendererVisible = false;
        Sounds?.OnLionDath();
        Destroy(Object.GetComponent<RigidBody>(), 0.3f);
        Destroy(Object.GetComponent<BoxCollider>(), 0.3f);
        Destroy(Object, 1f);
    }
}
