using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Content.Fixtures;

/// <summary>Plays clips on the animation of its own object.</summary>
[RequiresClips("idle", "jump")]
public sealed class IdleScript : Behaviour;
