using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;

/// <summary>
/// The end of a level: the finish area's entry hands the camera to the finish spot and makes
/// the loss of the whole crowd a completion; the finish line stops the crowd, slides it onto
/// the line's centre, turns the runners round to cheer and completes the level.
/// </summary>
public partial class CharacterMovement
{
    /// <summary>Starts the finish run: the camera glides into the finish spot, turned to the crowd's heading.</summary>
    protected internal void SetModeFinishRun()
    {
        _isVictory = true;
        var spot = m_finishRunCameraPos!;
        var pivot = spot.Parent!;
        if (direction.LengthSquared() > 1e-10f)
        {
            pivot.Forward = direction;
        }

        FollowCamera.Instance!.SetModeVoid();
        var cameraTransform = FollowCamera.Instance.Camera!.Transform;
        cameraTransform.SetParent(spot, true);
        cameraTransform.DoLocalMove(Vector3.Zero, 0.6f);
        cameraTransform.DoLocalRotateQuaternion(Quaternion.Identity, 0.6f);
    }

    /// <summary>The victory at <paramref name="targetTransform"/>, once.</summary>
    internal void Win(Transform targetTransform)
    {
        if (_isFinish)
        {
            return;
        }

        _isFinish = true;
        Enabled = false;
        KillFever();
        var p = Transform.Position;
        currentTweenEnd = Transform.DoMove(new Vector3(targetTransform.Position.X, p.Y, p.Z), 1.5f);
        RaiseOnWin(targetTransform);
        foreach (var c in _listCharacters)
        {
            if (c.m_navMeshAgent is not null)
            {
                c.m_navMeshAgent.Enabled = false;
            }

            c.Transform.DoRotate(new Vector3(0f, 180f, 0f), 0.25f);
        }

        Game?.LevelCompleted();
    }
}
