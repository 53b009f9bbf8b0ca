using System.Numerics;

namespace Engine;

/// <summary>A sprite drawn as a quad in the object's xy plane, facing -z like a quad mesh.</summary>
public sealed class SpriteRenderer : Behaviour
{
    private static Registry<SpriteRenderer> Registry => EngineContext.Current.Get<UnorderedRegistry<SpriteRenderer>>();

    /// <summary>Enabled sprite renderers of active objects, in no particular order.</summary>
    public static IReadOnlyList<SpriteRenderer> All => Registry.Items;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Turns the quad to face the camera instead of following the object's rotation.</summary>
    public bool Billboard { get; set; }

    /// <summary>Among sprites, higher draws later.</summary>
    public int SortingOrder { get; set; }

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
