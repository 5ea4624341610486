using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Granny;

/// <summary>Added by its pin to the bar before the first frame: a press on the bar pulls the pin.</summary>
public sealed class PinChild : Behaviour
{
    public override void OnPress() => Transform.Parent?.Object.GetComponent<TapPin>()?.Pinit();
}
