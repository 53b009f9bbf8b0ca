using Com.TavikGamesStudio.Tools;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// On a legacy runner's model: once a frame hands the shown look's renderer the pose of the
/// runner's animation state (running, standing, cheering, or tucked in a jump), which the
/// runner shader draws. While the ragdoll is on it leaves the limp pose the ragdoll wrote; when
/// the runner comes back from the pool it takes its colour and shadows back from the ragdoll's
/// grey.
/// </summary>
public sealed class PosedModel : Behaviour
{
    public StaticCharacter? character;

    public Animator? animator;

    public Ragdoll? ragdoll;

    private MeshRenderer? _renderer;
    private Material? _material;

    /// <summary>The renderer of the look shown, once found.</summary>
    public MeshRenderer? Renderer => _renderer;

    protected override void OnEnable()
    {
        if (_renderer is null)
        {
            return;
        }

        _renderer.SharedMaterial = _material;
        _renderer.CastShadows = true;
        _renderer.ReceiveShadows = true;
    }

    protected override void Start()
    {
        // The look was picked when the model was created; the ragdoll greys that one.
        foreach (var r in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh.Name == RunnerPose.MeshName)
            {
                _renderer = r;
                _material = r.SharedMaterial;
                break;
            }
        }

        if (ragdoll is not null)
        {
            ragdoll.m_renderer = _renderer;
        }
    }

    protected override void LateUpdate()
    {
        if (_renderer is null || animator is null || ragdoll is { activeRagdoll: true })
        {
            return;
        }

        _renderer.InstanceData = character is { IsJumping: true }
            ? RunnerPose.Encode(0f, 1f, 0f, 0f)
            : RunnerPose.ForState(animator.CurrentStateName, animator.StateTime, false);
    }
}
