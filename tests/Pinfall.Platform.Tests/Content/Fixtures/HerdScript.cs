using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Content.Fixtures;

/// <summary>Plays a clip on every object tagged "Sheep" and one on the actor its field holds.</summary>
[RequiresClips("run", Tag = "Sheep")]
[RequiresClips("die", Field = nameof(Victim))]
public sealed class HerdScript : Behaviour
{
    public SceneObject? Victim;
}
