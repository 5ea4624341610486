using Pinfall.Game.Shell;

namespace Pinfall.Game.Levels;

/// <summary>
/// The scene-wide tap block of the pins of every series: from an accepted press until "CantapEnable" runs 1 s
/// later, every other press on a pin is ignored. A frame takes its input before its delayed calls, so a press in
/// the frame where the block's second is up would find <see cref="GameManager.cantap"/> still false: the pins read
/// the block's end from the game clock here as well, and a press at or after it is taken.
/// </summary>
public static class TapBlock
{
    /// <summary>How long an accepted press blocks the others, in game seconds.</summary>
    public const float Length = 1f;

    private static double? ends;

    /// <summary>A pin's set-up: no block is on, whatever the previous scene left.</summary>
    public static void Clear()
    {
        GameManager.cantap = true;
        ends = null;
    }

    /// <summary>True when a press at <paramref name="now"/> may be taken.</summary>
    public static bool Open(double now) => GameManager.cantap || Over(now);

    /// <summary>Starts the block at <paramref name="now"/>; the caller requests "CantapEnable" after <see cref="Length"/>.</summary>
    public static void Begin(double now)
    {
        GameManager.cantap = false;
        ends = now + Length;
    }

    /// <summary>
    /// The end of the block, from "CantapEnable". The call of a block that a later press has already replaced (a
    /// press in the very frame the first block ended) leaves the later block on.
    /// </summary>
    public static void End(double now)
    {
        if (ends is not null && !Over(now)) return;
        GameManager.cantap = true;
        ends = null;
    }

    // Due as the clock counts delayed calls due: the same tolerance, so the block never outlives its call.
    private static bool Over(double now) => ends is { } end && now + 1e-9 >= end;
}
