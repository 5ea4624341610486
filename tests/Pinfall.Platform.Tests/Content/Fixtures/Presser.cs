using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Content.Fixtures;

/// <summary>A script that takes presses, like a pin: its object's colliders are a press area.</summary>
public sealed class Presser : Behaviour
{
    public int Presses;

    public override void OnPress() => Presses++;
}
