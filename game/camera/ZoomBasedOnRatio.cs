using System.Numerics;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// Holds the camera distances for ordinary, tall and tablet screens. Nothing picks one on this
/// platform, so the camera keeps the distance the scene gives it.
/// </summary>
public sealed class ZoomBasedOnRatio : Behaviour
{
    // The three distances stay as scene settings for a platform that detects its screen shape.
#pragma warning disable CS0414
    private float m_distanceZ = -10f;
    private float m_distanceZ_XS = -10f;
    private float m_distanceZ_Ipad = -10f;
#pragma warning restore CS0414
    private readonly Dictionary<float, float> _zoomDictionary = [];
    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    /// <summary>Picks a distance by device family; there is none to detect on this platform.</summary>
    public void DetectIOSDevice()
    {
    }

    private void SetPositionCamera(float distanceZ, string DistanceType)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, distanceZ);
        PlatformLog.Info("La caméra se règle sur le ratio : " + DistanceType);
    }
}
