namespace Zaltor.App.Report;

/// <summary>
/// One level played by one skill: how the attempt ended, what the crowd achieved and what the
/// level is made of. A worker sends it as a line of JSON; the report writes it as a CSV row.
/// </summary>
/// <param name="Level">The zero-based level index (the game shows it plus one).</param>
/// <param name="Skill">"perfect", "good" or "sloppy".</param>
/// <param name="Outcome">"completed", "failed", "stuck" (the attempt did not end in time) or "crashed" (its worker died).</param>
/// <param name="D">The difficulty table's d; null for a hand-made level or one never built.</param>
/// <param name="Reason">Why a stuck or crashed attempt has no figures, or where a failed one lost its crowd; empty for a completed one.</param>
internal sealed record ReportRow(
    int Level,
    string Skill,
    string Outcome,
    int Multiplier,
    int Reward,
    int PeakRunners,
    int FinishRunners,
    int Diamonds,
    int Corners,
    float PathLength,
    int RaisedPlatforms,
    int JumpPlatforms,
    float GameSeconds,
    float WallSeconds,
    int? D,
    string Reason)
{
    public const string Completed = "completed";
    public const string Failed = "failed";
    public const string Stuck = "stuck";
    public const string Crashed = "crashed";

    public bool IsCompleted => Outcome == Completed;

    /// <summary>A stuck or crashed attempt: the game, not the player, is at fault.</summary>
    public bool IsFault => Outcome is Stuck or Crashed;

    /// <summary>An attempt that produced no play: only the level, skill, outcome and reason are known.</summary>
    public static ReportRow Lost(int level, string skill, string outcome, string reason, float wallSeconds) =>
        new(level, skill, outcome, 0, 0, 0, 0, 0, 0, 0f, 0, 0, 0f, wallSeconds, null, reason);
}
