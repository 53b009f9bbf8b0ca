using Engine;

namespace Com.TavikGameStudio.Gamekit.Games.CallFirstLoadGame;

/// <summary>Loads the game before its first frame.</summary>
public class CallFirstLoadGame_OnStart : Behaviour
{
    protected override void Start() => FirstLoad.Run(this);
}
