namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>How <see cref="Game.Restart"/> starts the next attempt.</summary>
public enum EGameRestartMode
{
    /// <summary>End the loaded game, then load the active scene again by its name.</summary>
    HardSceneReload = 0,

    /// <summary>End the loaded game and load it again in place, without a scene load.</summary>
    ManageRestart = 1,

    /// <summary>After a completed level load the next scene of the build (wrapping); otherwise as a hard reload.</summary>
    NextScene = 2,

    /// <summary>Only record the request; <see cref="Game.ForceLoadGameHard"/> performs the reload.</summary>
    HardSceneReloadWithDelay = 3,
}
