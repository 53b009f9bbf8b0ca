using System.Globalization;

namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>A corner tap's timing: the moment, and its distance (far half) or its lead or delay in seconds (early, late).</summary>
public readonly record struct TapTiming(TapMoment Moment, float Offset = 0f)
{
    public static TapTiming WindowStart => new(TapMoment.WindowStart);

    public static TapTiming WindowMiddle => new(TapMoment.WindowMiddle);

    public static TapTiming Perfect => new(TapMoment.Perfect);

    /// <summary>The centre marker <paramref name="distance"/> units past the zone's centre.</summary>
    public static TapTiming FarHalf(float distance) => new(TapMoment.PerfectFarHalf, distance);

    /// <summary><paramref name="seconds"/> after the perfect moment.</summary>
    public static TapTiming Late(float seconds) => new(TapMoment.Late, seconds);

    /// <summary><paramref name="seconds"/> before the perfect moment.</summary>
    public static TapTiming Early(float seconds) => new(TapMoment.Early, seconds);

    public override string ToString() => Moment switch
    {
        TapMoment.PerfectFarHalf => string.Create(CultureInfo.InvariantCulture, $"far half +{Offset:0.00}"),
        TapMoment.Late => string.Create(CultureInfo.InvariantCulture, $"late {Offset:0.00} s"),
        TapMoment.Early => string.Create(CultureInfo.InvariantCulture, $"early {Offset:0.00} s"),
        _ => Moment.ToString(),
    };
}
