using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Sound;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// A diamond on the path: it bobs about its starting height, out of phase with its neighbours
/// along the path, and the first thing that touches it collects it for one unit of currency.
/// </summary>
public sealed class Diamand : GameBehaviour
{
    private const float BobAmplitude = 0.6f;

    private float startPos;

    /// <summary>Effect left where the diamond is collected, for two seconds.</summary>
    public Template? m_particle;

    /// <summary>The world height the diamond bobs about.</summary>
    public float StartHeight => startPos;

    protected override void Start()
    {
        base.Start();
        startPos = Transform.Position.Y;
    }

    protected override void Update()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, BobHeight(Time.GameTime, Transform.LocalPosition.Z), p.Z);
    }

    /// <summary>The diamond's height at game time <paramref name="time"/> for local z <paramref name="localZ"/>.</summary>
    public float BobHeight(double time, float localZ) => startPos + (BobAmplitude * MathF.Sin((float)time + localZ));

    protected override void OnTriggerEnter(Collider other)
    {
        // Several runners can touch it in the same physics step; only the first one collects it.
        if (!SceneObject.IsAlive)
        {
            return;
        }

        var fx = Instantiate(m_particle!, Transform.Position, Quaternion.Identity);
        Destroy(fx, 2f);
        GoldCount.Instance!.Add(1);
        GameSounds.PlayDiamond();
        Destroy(SceneObject);
    }
}
