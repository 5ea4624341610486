namespace Pinfall.Desktop.Tests;

/// <summary>Window runs go one at a time: each starts a display server and a software renderer.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
