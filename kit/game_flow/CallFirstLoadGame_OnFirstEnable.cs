using Engine;

namespace Com.TavikGameStudio.Gamekit.Games.CallFirstLoadGame;

/// <summary>Loads the game the first time it is enabled; later enables do nothing.</summary>
public class CallFirstLoadGame_OnFirstEnable : Behaviour
{
    private bool firstEnable = true;

    protected override void OnEnable()
    {
        if (!firstEnable)
        {
            return;
        }

        firstEnable = false;
        FirstLoad.Run(this);
    }
}
