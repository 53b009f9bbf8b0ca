using Engine;

namespace Com.TavikGameStudio.Gamekit.TavikSettings;

/// <summary>
/// Hands the stored preferences to the engine when the scene wakes (<see cref="PlayerPreferences.ApplyToEngine"/>)
/// and stores full screen when the player switched it with the window's shortcut, so the next
/// start opens the window as it was left.
/// </summary>
[ExecutionOrder(-900)]
public sealed class ApplyPlayerPreferences : Behaviour
{
    private bool _fullScreen;

    protected override void Awake()
    {
        PlayerPreferences.ApplyToEngine();
        _fullScreen = Screen.FullScreen;
    }

    protected override void Update()
    {
        if (Screen.FullScreen != _fullScreen)
        {
            _fullScreen = Screen.FullScreen;
            if (PlayerPreferences.FullScreen != _fullScreen)
            {
                PlayerPreferences.FullScreen = _fullScreen;
            }
        }
    }
}
