namespace Engine;

/// <summary>A light; a directional one shines along its object's forward and stands in for the sun.</summary>
public sealed class Light : Behaviour
{
    private static Registry<Light> Registry => EngineContext.Current.Get<OrderedRegistry<Light>>();

    /// <summary>Enabled lights of active objects, in enabling order.</summary>
    public static IReadOnlyList<Light> All => Registry.Items;

    /// <summary>The first enabled directional light, or null (then <see cref="RenderSettings"/>' sun values apply).</summary>
    public static Light? Sun
    {
        get
        {
            // An index loop: a foreach over the read-only list boxes an enumerator, and this is read every frame.
            var items = Registry.Items;
            for (var i = 0; i < items.Count; i++)
            {
                var l = items[i];
                if (l.Type == LightType.Directional)
                {
                    return l;
                }
            }

            return null;
        }
    }

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    public bool Shadows { get; set; } = true;

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
