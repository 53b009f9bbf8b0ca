using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Engine.Material"/> at its object's transform.
/// Enabled renderers of active objects are listed in <see cref="All"/> (in no particular order).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private static Registry<MeshRenderer> Registry => EngineContext.Current.Get<UnorderedRegistry<MeshRenderer>>();
    private Material? _shared;
    private bool _ownsMaterial;

    /// <summary>Every enabled renderer on an active object.</summary>
    public static IReadOnlyList<MeshRenderer> All => Registry.Items;

    public Mesh Mesh { get; set; } = Mesh.Box;

    /// <summary>The material as assigned, possibly shared with other renderers; edits show on all of them.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared one (or makes a default
    /// toon material), so edits touch this renderer only. Setting it assigns without copying.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _shared is null)
            {
                _shared = _shared is null ? new Material(ShaderKind.Toon) : _shared.Clone();
                _ownsMaterial = true;
            }

            return _shared;
        }
        set
        {
            _shared = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>True once <see cref="Material"/> made or was given this renderer's own material.</summary>
    public bool HasOwnMaterial => _ownsMaterial;

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Multiplies the material colour for this renderer only, without copying the material.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Per-instance state for posed meshes (a runner's run phase and the like); the game writes it, the backend's shader reads it.</summary>
    public Vector4 InstanceData { get; set; }

    /// <summary>The column this renderer stands in, if any: it is drawn only when its level there can be seen.</summary>
    public CullGroup? CullGroup { get; set; }

    /// <summary>This renderer's level in <see cref="CullGroup"/> (1 = the first level above the anchor).</summary>
    public int CullLevel { get; set; }

    /// <summary>World-space box around the mesh at the object's current transform.</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        var m = Transform.LocalToWorldMatrix;
        var lo = Mesh.BoundsMin;
        var hi = Mesh.BoundsMax;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
    }

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
