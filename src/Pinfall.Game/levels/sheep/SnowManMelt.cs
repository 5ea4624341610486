using Pinfall.Platform.Animation;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// How a snowman leaves its level: lava, or the still-hot stone it turns into, melts it. It sinks into its melt
/// mark (child 0, which also reads as "hurt" to the level), stops being a body and is gone a second later.
/// </summary>
public sealed class SnowManMelt : SheepScript
{
    private bool melting;

    public override void OnContactBegin(Contact contact)
    {
        if (melting || contact.OtherTag is not ("Lava" or "Stone")) return;
        melting = true;
        ShowMarker(Object, 0);
        if (Object.GetComponent<SkeletonAnimation>() is { } anim) anim.RendererVisible = false;
        Strip(Object);
        Destroy(Object, 1f);
    }
}
