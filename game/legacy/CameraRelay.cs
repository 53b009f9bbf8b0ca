using System.Numerics;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// In a legacy scene, tells the follow camera what the live controller would: at every tap
/// that changes the crowd's heading it moves on to the next corner, and at every tap it learns
/// the crowd's size for its zoom.
/// </summary>
public sealed class CameraRelay : Behaviour
{
    private PlayerController? _controller;
    private Vector3 _heading = Vector3.UnitZ;

    protected override void Start()
    {
        _controller = PlayerController.Instance;
        _controller?.OnTurn.AddListener(HandleTurn);
    }

    protected override void OnDestroy() => _controller?.OnTurn.RemoveListener(HandleTurn);

    private void HandleTurn(Vector3 heading)
    {
        var camera = FollowCamera.Instance;
        if (camera is null || _controller is null)
        {
            return;
        }

        if (!Headings.Same(heading, _heading))
        {
            _heading = heading;
            camera.currentIntersection++;
        }

        camera.CountUnit(_controller.RunnerCount);
    }
}
