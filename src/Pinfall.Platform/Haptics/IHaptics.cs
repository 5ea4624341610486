namespace Pinfall.Platform.Haptics;

public enum HapticKind { Selection, Success, Failure, SoftImpact }

/// <summary>One request per feedback; on the desktop the request is logged.</summary>
public interface IHaptics
{
    void Request(HapticKind kind);
}
