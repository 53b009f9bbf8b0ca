namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>Where in a corner's turn window a scripted player taps.</summary>
public enum TapMoment
{
    /// <summary>The window's first frame.</summary>
    WindowStart,

    /// <summary>Halfway between the window's opening and its close.</summary>
    WindowMiddle,

    /// <summary>The centre marker on the zone's centre.</summary>
    Perfect,

    /// <summary>The centre marker a given distance past the centre, inside the perfect box.</summary>
    PerfectFarHalf,

    /// <summary>A given number of seconds after the perfect moment.</summary>
    Late,

    /// <summary>A given number of seconds before the perfect moment.</summary>
    Early,
}
