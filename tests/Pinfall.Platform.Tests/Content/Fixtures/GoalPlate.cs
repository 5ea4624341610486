using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

[assembly: GoalZones("GoalPlate*", "FinishLine")]

namespace Pinfall.Platform.Tests.Content.Fixtures;

/// <summary>A goal zone as the content check knows it: named by the assembly's <see cref="GoalZonesAttribute"/>.</summary>
public sealed class GoalPlate : Behaviour;
