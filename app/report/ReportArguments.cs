using System.Globalization;
using Com.TavikGamesStudio.Zaltor.Autoplay;

namespace Zaltor.App.Report;

/// <summary>Reads the report's level selection ("0..200", "3,7,12") and bot skills ("good,sloppy").</summary>
internal static class ReportArguments
{
    /// <summary>The most levels one report plays; more is a typo rather than a plan.</summary>
    public const int MaxLevels = 100_000;

    /// <summary>
    /// A range "A..B" (both ends included) or a comma list of zero-based level indexes; the
    /// indexes come back in ascending order, each once.
    /// </summary>
    public static IReadOnlyList<int> ParseLevels(string text)
    {
        var range = text.Split("..");
        if (range.Length == 2)
        {
            var first = Index(range[0], text);
            var last = Index(range[1], text);
            if (last < first)
            {
                throw new FormatException($"--report range '{text}' runs backwards");
            }

            if (last - first >= MaxLevels)
            {
                throw new FormatException($"--report plays at most {MaxLevels} levels, not {(long)last - first + 1}");
            }

            return [.. Enumerable.Range(first, last - first + 1)];
        }

        var list = new SortedSet<int>();
        foreach (var part in text.Split(','))
        {
            list.Add(Index(part, text));
        }

        return list.Count > MaxLevels
            ? throw new FormatException($"--report plays at most {MaxLevels} levels, not {list.Count}")
            : [.. list];
    }

    /// <summary>One skill or a comma list of them, in the order perfect, good, sloppy, each once.</summary>
    public static IReadOnlyList<BotSkill> ParseSkills(string text)
    {
        var skills = new SortedSet<BotSkill>();
        foreach (var part in text.Split(','))
        {
            skills.Add(part.Trim().ToLowerInvariant() switch
            {
                "perfect" => BotSkill.Perfect,
                "good" => BotSkill.Good,
                "sloppy" => BotSkill.Sloppy,
                _ => throw new FormatException($"--bot takes perfect, good or sloppy, not '{part}'"),
            });
        }

        return [.. skills];
    }

    /// <summary>The word that marks assisted jobs and rows.</summary>
    public const string AssistWord = "assist";

    /// <summary>The lower-case name the command line and the report use.</summary>
    public static string Name(BotSkill skill) => skill.ToString().ToLowerInvariant();

    /// <summary>A row's skill: the name, with "+assist" for assisted play.</summary>
    public static string Name(BotSkill skill, bool assist) => assist ? Name(skill) + "+" + AssistWord : Name(skill);

    /// <summary>The skill and assist of a row's skill name (the inverse of <see cref="Name(BotSkill, bool)"/>).</summary>
    public static (BotSkill Skill, bool Assist) ParseRowSkill(string name)
    {
        var assist = name.EndsWith("+" + AssistWord, StringComparison.Ordinal);
        var skill = assist ? name[..^(AssistWord.Length + 1)] : name;
        return (ParseSkills(skill)[0], assist);
    }

    private static int Index(string part, string whole)
    {
        var t = part.Trim();
        return int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"--report takes a range A..B or a list A,B,C of level indexes, not '{whole}'");
    }
}
