using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGamesStudio.Tools;

/// <summary>A finish marker with an end-of-level event, for scene bindings.</summary>
public class Arrival : Behaviour
{
    public Transform? cameraSpot;
    public float cameraBlendDuration = 0.5f;
    public Ease cameraBlendType = Ease.Linear;
    public SceneObject? endFX;
    public bool isActivated;

    /// <summary>Raised when the level ends here, before the level is completed.</summary>
    public event Action? OnEndLevel;

    /// <summary>Raises <see cref="OnEndLevel"/>, then completes the level.</summary>
    public void EndLevel()
    {
        OnEndLevel?.Invoke();
        Game.Instance?.LevelCompleted();
    }
}
