namespace Chopline.Game.Services;

/// <summary>The simulated network's timings, in unscaled seconds.</summary>
public sealed record AdvertTimings
{
    /// <summary>How long a rewarded placement takes to load, at first ask and after each show.</summary>
    public float RewardedLoadSeconds { get; init; } = 1.5f;

    /// <summary>Length of a rewarded video; closing it earlier earns nothing.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Length of an interstitial; it can be skipped at any time.</summary>
    public float InterstitialSeconds { get; init; } = 3f;

    /// <summary>Least time between the end of one advert and the start of the next interstitial.</summary>
    public float InterstitialInterval { get; init; } = 30f;

    /// <summary>Everything at once: what headless runs use.</summary>
    public static AdvertTimings Instant { get; } = new() { RewardedLoadSeconds = 0, RewardedSeconds = 0, InterstitialSeconds = 0 };
}
