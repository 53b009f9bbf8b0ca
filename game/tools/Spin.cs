using System.Numerics;
using Engine;

namespace Com.TavikGamesStudio.Tools;

/// <summary>Turns its object about the parent's up axis at a steady rate, keeping the tilt it was built with.</summary>
public sealed class Spin : Behaviour
{
    private Quaternion _rest;
    private float _angle;

    /// <summary>Degrees per second.</summary>
    public float m_degreesPerSecond = 120f;

    protected override void Awake() => _rest = Transform.LocalRotation;

    protected override void Update()
    {
        _angle = (_angle + (m_degreesPerSecond * Time.DeltaTime)) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f) * _rest;
    }
}
