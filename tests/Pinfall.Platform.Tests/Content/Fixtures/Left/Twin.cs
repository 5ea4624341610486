using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Content.Fixtures.Left;

/// <summary>Shares its simple name with another component, so content cannot name it.</summary>
public sealed class Twin : Component;
