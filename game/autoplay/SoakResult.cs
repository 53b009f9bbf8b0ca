using System.Globalization;

namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>The counts of a <see cref="TapSoak"/>.</summary>
public sealed class SoakResult
{
    public int Attempts { get; internal set; }

    /// <summary>Attempts that ended (completed or failed) within their level's length plus the grace.</summary>
    public int Ended { get; internal set; }

    public int Completed { get; internal set; }

    /// <summary>Attempts still running past their level's length plus the grace.</summary>
    public int Stuck { get; internal set; }

    public int Exceptions { get; internal set; }

    public int ErrorLines { get; internal set; }

    /// <summary>Game time played over all ended attempts.</summary>
    public double PlaySeconds { get; internal set; }

    /// <summary>True when every attempt ended, without an exception or an error line.</summary>
    public bool Clean => Ended == Attempts && Stuck == 0 && Exceptions == 0 && ErrorLines == 0;

    /// <summary>The report line, e.g. "soak attempts=2000 ended=2000 completed=312 stuck=0 exceptions=0 errors=0 play=4210.5s".</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"soak attempts={Attempts} ended={Ended} completed={Completed} stuck={Stuck} exceptions={Exceptions} errors={ErrorLines} play={PlaySeconds:0.0}s");
}
