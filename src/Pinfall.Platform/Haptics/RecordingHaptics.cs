namespace Pinfall.Platform.Haptics;

/// <summary>Keeps every request so tests can read them.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticKind> _requests = new();
    public IReadOnlyList<HapticKind> Requests => _requests;
    public void Request(HapticKind kind) => _requests.Add(kind);
}
