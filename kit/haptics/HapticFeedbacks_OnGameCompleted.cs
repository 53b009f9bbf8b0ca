/*
 * Turns each raise of the static event between Start and OnDestroy into one unthrottled haptic,
 * sent through the scene's HapticManager.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Haptics;

/// <summary>Plays <see cref="Haptic.Success"/> on every <see cref="Game.OnLevelCompleted"/>.</summary>
public class HapticFeedbacks_OnGameCompleted : Behaviour
{
    private bool _subscribed;

    protected override void Start()
    {
        Game.OnLevelCompleted += Vibrate;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        // Only Start sets the flag, so a component destroyed before it has nothing to remove.
        if (_subscribed)
        {
            Game.OnLevelCompleted -= Vibrate;
            _subscribed = false;
        }
    }

    public void Vibrate() => HapticManager.Instance?.Haptic(Haptic.Success);
}
