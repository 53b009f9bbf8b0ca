using Engine;

namespace Com.TavikGameStudio.Gamekit.Games.CallFirstLoadGame;

/// <summary>
/// Loads the game at its creation, which comes after every other component of the scene has
/// been created and enabled (it runs last in execution order).
/// </summary>
[ExecutionOrder(ExecutionOrder)]
public class CallFirstLoadGame_OnLastAwake : Behaviour
{
    /// <summary>After every ordinary component.</summary>
    public const int ExecutionOrder = 10_000;

    protected override void Awake() => FirstLoad.Run(this);
}
