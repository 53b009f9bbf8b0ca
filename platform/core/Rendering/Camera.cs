using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective camera at its object's transform, looking along its forward (+z local). The
/// world is left-handed: +x right, +y up, +z forward. Matrices follow System.Numerics' row
/// vectors: <c>Vector3.Transform(p, ViewMatrix * ProjectionMatrix(aspect))</c>.
/// </summary>
public sealed class Camera : Behaviour
{
    private static Registry<Camera> Registry => EngineContext.Current.Get<OrderedRegistry<Camera>>();

    /// <summary>Enabled cameras of active objects, in enabling order.</summary>
    public static IReadOnlyList<Camera> All => Registry.Items;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            // An index loop: a foreach over the read-only list boxes an enumerator, and this is read every frame.
            var items = Registry.Items;
            for (var i = 0; i < items.Count; i++)
            {
                var c = items[i];
                if (c.CompareTag("MainCamera"))
                {
                    return c;
                }
            }

            return Registry.Items.Count > 0 ? Registry.Items[0] : null;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Higher draws later (on top); the backend draws cameras by depth.</summary>
    public float Depth { get; set; }

    /// <summary>Window width over height.</summary>
    public static float Aspect => Screen.Height <= 0 ? 1f : (float)Screen.Width / Screen.Height;

    /// <summary>World to camera space: the camera at the origin looking along +z, +y up.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space, left-handed, depth 0 at the near plane to 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, aspect, NearClipPlane, FarClipPlane);

    /// <summary>
    /// Pixels from the bottom-left of the window; z is the distance in front of the camera along
    /// its forward (negative behind it, where x and y mirror).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>0..1 across the window from the bottom-left; z as in <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, ViewMatrix);
        var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var x = p.X * f / Aspect / z;
        var y = p.Y * f / z;
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, p.Z);
    }

    /// <summary>
    /// The world point at a screen position (pixels from the bottom-left) and a distance z in
    /// front of the camera: the inverse of <see cref="WorldToScreenPoint"/>.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = ((screen.X / Math.Max(1, Screen.Width) * 2f) - 1f) * Aspect / f * screen.Z;
        var y = ((screen.Y / Math.Max(1, Screen.Height) * 2f) - 1f) / f * screen.Z;
        return Transform.Position + Vector3.Transform(new Vector3(x, y, screen.Z), Transform.Rotation);
    }

    /// <summary>Pixels to 0..1 across the window; z passes through.</summary>
#pragma warning disable CA1822 // An instance method, as callers expect it on the camera.
    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Math.Max(1, Screen.Width), screen.Y / Math.Max(1, Screen.Height), screen.Z);
#pragma warning restore CA1822

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
