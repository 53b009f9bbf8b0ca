using System.Globalization;
using Com.TavikGamesStudio.Zaltor.Autoplay;

namespace Zaltor.App.Report;

/// <summary>One level to play with one skill; on a worker's input it is the line "LEVEL SKILL".</summary>
internal sealed record ReportJob(int Level, BotSkill Skill)
{
    public string Line => string.Create(CultureInfo.InvariantCulture, $"{Level} {ReportArguments.Name(Skill)}");

    public static ReportJob Parse(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            throw new FormatException($"a report job is 'LEVEL SKILL', not '{line}'");
        }

        return new ReportJob(level, ReportArguments.ParseSkills(parts[1]) is [var skill] ? skill : throw new FormatException($"a report job names one skill, not '{parts[1]}'"));
    }
}
