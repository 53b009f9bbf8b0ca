using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>A scene marker kept for the game scene's layout; it carries no behaviour of its own.</summary>
public sealed class GameManager : Behaviour
{
}
