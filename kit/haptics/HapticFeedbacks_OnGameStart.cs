/*
 * Subscribes to the static event in Start, so earlier raises go unheard, and plays through
 * HapticManager until OnDestroy unsubscribes.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Haptics;

/// <summary>Plays <see cref="Haptic.LightImpact"/> on every <see cref="Game.OnGameStart"/>.</summary>
public class HapticFeedbacks_OnGameStart : Behaviour
{
    private bool _subscribed;

    protected override void Start()
    {
        Game.OnGameStart += Vibrate;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Game.OnGameStart -= Vibrate;
            _subscribed = false;
        }
    }

    /// <summary>
    /// Without a manager nothing happens; with the player's switch off, only the log line is
    /// written.
    /// </summary>
    public void Vibrate() => HapticManager.Instance?.Haptic(Haptic.LightImpact);
}
