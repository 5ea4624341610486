using System.Numerics;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.UI;

namespace Pinfall.Game.Shell;

/// <summary>
/// A cloud drifting left across the canvas and wrapping back in at the right. The drift is per frame, not per
/// second: it is decoration, and faster frames simply drift it faster.
/// </summary>
public sealed class Cloud : Behaviour
{
    public const float WrapAtX = -1500f;
    public const float ReenterAtX = 1439f;

    public float speedMin = 0.005f;
    public float speedMax = 0.009f;
    public float speed;

    public override void OnStart() => speed = -Runtime.Random.Range(speedMin, speedMax);

    public override void OnUpdate()
    {
        if (Object.GetComponent<UiRect>() is { } rect && rect.AnchoredPosition.X <= WrapAtX)
            rect.AnchoredPosition = new Vector2(ReenterAtX, rect.AnchoredPosition.Y);
        Transform.Translate(new Vector3(speed, 0, 0));
    }
}
