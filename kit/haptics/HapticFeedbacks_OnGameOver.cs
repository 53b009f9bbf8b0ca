/*
 * Keeps a handler on the static event from Start to OnDestroy, passing each raise to
 * HapticManager, which checks the player's switch.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Haptics;

/// <summary>Plays <see cref="Haptic.Failure"/> on every <see cref="Game.OnGameOver"/>.</summary>
public class HapticFeedbacks_OnGameOver : Behaviour
{
    private bool _subscribed;

    protected override void Start()
    {
        Game.OnGameOver += Vibrate;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            // Without this the static event would keep the destroyed component referenced and
            // still call it.
            Game.OnGameOver -= Vibrate;
            _subscribed = false;
        }
    }

    public void Vibrate() => HapticManager.Instance?.Haptic(Haptic.Failure);
}
