namespace Pinfall.Platform.Ads;

/// <summary>How the simulated ads behave. Times are game seconds.</summary>
public sealed record AdsSettings
{
    /// <summary>The modes the command line accepts for <see cref="WithMode"/>.</summary>
    public static IReadOnlyList<string> Modes { get; } = ["fill", "no-fill", "fail-present"];

    /// <summary>False: every load fails with "no fill".</summary>
    public bool Fill { get; init; } = true;

    /// <summary>True: every show of a loaded ad fails to present (the ad is used up).</summary>
    public bool FailPresent { get; init; }

    /// <summary>Time from a load request to its success or failure.</summary>
    public float LoadLatency { get; init; } = 0.5f;

    /// <summary>Length of a rewarded ad's countdown; the reward is paid when it completes.</summary>
    public float RewardSeconds { get; init; } = 5f;

    /// <summary>
    /// True: the reward a rewarded ad's countdown has earned reaches the game when the ad closes (just before its
    /// dismissed event), so the player sees what it bought (the coin flight, the next level) instead of it happening
    /// behind the ad. False: it is delivered as the countdown completes, while the ad still covers the screen.
    /// </summary>
    public bool RewardOnClose { get; init; }

    /// <summary>
    /// When set, a full-screen ad closes by itself this long after it appeared (runs without a player); a rewarded ad
    /// is never closed this way before its countdown has paid.
    /// </summary>
    public float? AutoClose { get; init; }

    /// <summary>Time after an ad appears before its close button works.</summary>
    public float CloseDelay { get; init; }

    /// <summary>Height of the adaptive banner in canvas pixels; it spans the canvas width.</summary>
    public float BannerHeight { get; init; } = 168f;

    /// <summary>These settings under a command-line mode: "fill", "no-fill" or "fail-present".</summary>
    public AdsSettings WithMode(string mode) => mode switch
    {
        "fill" => this with { Fill = true, FailPresent = false },
        "no-fill" => this with { Fill = false, FailPresent = false },
        "fail-present" => this with { Fill = true, FailPresent = true },
        _ => throw new ArgumentException($"Unknown ads mode '{mode}' (expected {string.Join(", ", Modes)}).", nameof(mode)),
    };
}
