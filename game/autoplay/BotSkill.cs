namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>How well the autoplay bot taps: every tap on time, a little off, or well off with missed corners.</summary>
public enum BotSkill
{
    Perfect,
    Good,
    Sloppy,
}
