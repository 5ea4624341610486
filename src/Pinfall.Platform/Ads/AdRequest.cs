namespace Pinfall.Platform.Ads;

/// <summary>What a load asks for: here only the test devices it names.</summary>
public sealed class AdRequest
{
    /// <summary>The test-device id that stands for every emulator.</summary>
    public const string EmulatorMarker = "SIMULATOR";

    public AdRequest(IEnumerable<string>? testDevices = null) => TestDevices = testDevices?.ToArray() ?? [];

    /// <summary>A request naming no test devices.</summary>
    public static AdRequest Plain() => new();

    public IReadOnlyList<string> TestDevices { get; }

    public override string ToString() => TestDevices.Count == 0 ? "plain request" : "request for test devices " + string.Join(", ", TestDevices);
}
