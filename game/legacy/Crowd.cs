using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The physics body of the legacy crowd: every physics step it pushes along
/// <see cref="direction"/> under the speed limit. The legacy controller changes the heading at
/// each turn (ignored once the game is over or the level completed), switches the body on at
/// the game start and off at the end, and reads and moves <see cref="TargetCamera"/>. A runner's
/// jump may lend the body another speed limit until the jump ends.
/// </summary>
public class Crowd : Character
{
    /// <summary>Heading of the push; the body itself never rotates.</summary>
    public Vector3 direction;

    /// <summary>The camera target the legacy controller reads and moves.</summary>
    public Transform? TargetCamera;

    /// <summary>The speed limit as the scene set it, kept before the first frame.</summary>
    internal float originalMaxSpeed;

    /// <summary>How fast the body runs over the ground now, in world units per second (above the limit on a straight: the push comes after the clamp).</summary>
    public float Speed => rb is null ? 0f : new Vector2(rb.Velocity.X, rb.Velocity.Z).Length();

    /// <summary>Takes the speed limit a jump asks for.</summary>
    public void OnJump(float newSpeed) => maxSpeed = newSpeed;

    /// <summary>Gives back the speed limit the scene set.</summary>
    public void OnEndJump() => maxSpeed = originalMaxSpeed;

    public override void Move()
    {
        rb!.AddForce(direction * acceleration * Time.FixedDeltaTime, ForceMode.Acceleration);
        ClampVelocity();
    }

    /// <summary>Takes <paramref name="newDirection"/> as the heading, unless the game already ended.</summary>
    public override void Turn(Vector3 newDirection)
    {
        var game = Game.Instance;
        if (game is not null && (game.IsGameOver || game.IsLevelCompleted))
        {
            return;
        }

        direction = newDirection;
    }

    protected override void Start()
    {
        base.Start();
        direction = Transform.Forward;
        originalMaxSpeed = maxSpeed;
        StaticCharacter.OnJump += OnJump;
        StaticCharacter.OnEndJump += OnEndJump;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StaticCharacter.OnJump -= OnJump;
        StaticCharacter.OnEndJump -= OnEndJump;
    }
}
