using System.Globalization;
using Com.TavikGamesStudio.Zaltor.Autoplay;

namespace Zaltor.App.Report;

/// <summary>
/// One level to play with one skill, with or without assist timing; on a worker's input it is
/// the line "LEVEL SKILL" or "LEVEL SKILL assist".
/// </summary>
internal sealed record ReportJob(int Level, BotSkill Skill, bool Assist = false)
{
    public string Line => string.Create(CultureInfo.InvariantCulture, $"{Level} {ReportArguments.Name(Skill)}{(Assist ? " " + ReportArguments.AssistWord : "")}");

    /// <summary>The skill as the job's row names it: "sloppy", or "sloppy+assist" with assist.</summary>
    public string SkillName => ReportArguments.Name(Skill, Assist);

    public static ReportJob Parse(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is not (2 or 3) || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            || (parts.Length == 3 && parts[2] != ReportArguments.AssistWord))
        {
            throw new FormatException($"a report job is 'LEVEL SKILL' or 'LEVEL SKILL assist', not '{line}'");
        }

        var skill = ReportArguments.ParseSkills(parts[1]) is [var one] ? one : throw new FormatException($"a report job names one skill, not '{parts[1]}'");
        return new ReportJob(level, skill, parts.Length == 3);
    }
}
