using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The first-time tutorial for the legacy crowd, on its root beside the controller. The
/// tutorial volumes of a level answer the live crowd only, so the legacy crowd does their part:
/// when its body enters a volume that carries a tutorial trigger, the game freezes and the
/// overlay shows until the controller's next accepted tap, which resumes time and hides it.
/// </summary>
public sealed class LegacyTutorial : Behaviour
{
    private PlayerController? _controller;
    private bool _waiting;

    /// <summary>True while the game waits for the tap.</summary>
    public bool IsWaiting => _waiting;

    protected override void Awake() => _controller = GetComponent<PlayerController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_controller is not { IsLost: false } controller || other.GetComponent<FTUEInputTrigger>() is null)
        {
            return;
        }

        Time.TimeScale = 0f;
        if (!_waiting)
        {
            _waiting = true;
            controller.OnInput += OnTap;
        }

        FTUEDisplay.Instance?.ShowFTUE();
    }

    protected override void OnDestroy() => Release();

    private void OnTap()
    {
        Time.TimeScale = 1f;
        Release();
        FTUEDisplay.Instance?.HideFTUE();
    }

    private void Release()
    {
        if (_waiting && _controller is not null)
        {
            _controller.OnInput -= OnTap;
        }

        _waiting = false;
    }
}
