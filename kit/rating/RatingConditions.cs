namespace Com.TavikGameStudio.TavikGamesKit.Rating;

/// <summary>When the store-rating dialog may show; every condition must hold.</summary>
/// <param name="MinLaunchCount">Launches counted so far (this version).</param>
/// <param name="MinCustomEventCount">Custom events counted so far (completed levels).</param>
/// <param name="DelayAfterInstallInSeconds">Seconds since the first launch of this version.</param>
/// <param name="DelayAfterLaunchInSeconds">Seconds since the last initialisation.</param>
/// <param name="PostponeCooldownInSeconds">Seconds since the dialog was last shown.</param>
/// <param name="RequireInternetConnection">The operating system must report a network.</param>
public sealed record RatingConditions(
    int MinLaunchCount,
    int MinCustomEventCount,
    int DelayAfterInstallInSeconds,
    int DelayAfterLaunchInSeconds,
    int PostponeCooldownInSeconds,
    bool RequireInternetConnection);
