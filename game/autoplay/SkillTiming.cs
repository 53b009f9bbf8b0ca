using Engine;

namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>
/// The mistakes a bot of one skill makes, corner after corner: how far its tap lands from the
/// perfect moment (normally distributed, in seconds, late when positive) and whether it forgets
/// the corner altogether. The draws come from a stream of their own, seeded from the level and
/// the attempt, so a bot replays the same mistakes every run and the level's shared sequence is
/// left as it was.
/// </summary>
public sealed class SkillTiming
{
    private readonly RandomStream _stream;

    public SkillTiming(BotSkill skill, int level, int attempt)
    {
        Skill = skill;
        (Deviation, MissRate) = skill switch
        {
            BotSkill.Good => (0.08f, 0f),
            BotSkill.Sloppy => (0.2f, 0.1f),
            _ => (0f, 0f),
        };
        _stream = new RandomStream(Seed(level, attempt));
    }

    public BotSkill Skill { get; }

    /// <summary>Standard deviation of the tap's timing error, in seconds.</summary>
    public float Deviation { get; }

    /// <summary>Share of corners at which no tap is made.</summary>
    public float MissRate { get; }

    /// <summary>The seed of the error stream of one attempt at one level.</summary>
    public static int Seed(int level, int attempt) =>
        unchecked((int)((uint)level * 0x9E3779B1u ^ ((uint)attempt + 1u) * 0x85EBCA6Bu));

    /// <summary>
    /// The next corner's mistakes. Every corner takes three draws whatever the skill, so the
    /// corners of two skills line up and a worse skill only ever adds to the better one's errors.
    /// </summary>
    public (float ErrorSeconds, bool Missed) NextCorner()
    {
        var missed = _stream.Value < MissRate;

        // Box-Muller; the first factor is kept off zero so its logarithm stays finite.
        var u1 = (_stream.NextUInt() + 1.0) / 4294967296.0;
        var u2 = _stream.NextUInt() / 4294967296.0;
        var z = Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
        return ((float)(z * Deviation), missed);
    }
}
