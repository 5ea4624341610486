using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Shell;

/// <summary>A windmill wheel turning about the view axis at <see cref="speed"/> degrees per second.</summary>
public sealed class WindMill : Behaviour
{
    public bool DirectRight = true;
    public float speed = 40f;

    public override void OnStart()
    {
        if (!DirectRight) speed = -speed;
    }

    public override void OnUpdate() => Transform.LocalRotation += speed * DeltaTime;
}
