using System.Numerics;
using Engine;

namespace Zaltor.Content.Level;

/// <summary>Small builders the path templates are written with: boxes, trigger volumes, labels, sprites.</summary>
public static class Shapes
{
    /// <summary>A child object at a local position.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>A visible box centred at <paramref name="center"/>; with <paramref name="solid"/> it is also a walkable floor.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 center, Vector3 size, Material material, bool solid = false)
    {
        var o = Child(parent, name, center);
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.SharedMaterial = material;
        if (solid)
        {
            o.AddComponent<BoxCollider>();
        }

        return o;
    }

    /// <summary>An invisible trigger volume with a tag, on the layer that decides who meets it.</summary>
    public static BoxCollider Volume(SceneObject parent, string name, string tag, Vector3 center, Vector3 size, int layer)
    {
        var o = Child(parent, name, center);
        o.Tag = tag;
        o.Layer = layer;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return c;
    }

    /// <summary>A 3D label readable from behind the crowd.</summary>
    public static TextMesh Label(SceneObject parent, string name, Vector3 position, string text, Color color, float size)
    {
        var o = Child(parent, name, position);
        var t = o.AddComponent<TextMesh>();
        t.Text = text;
        t.Color = color;
        t.CharacterSize = size;
        t.FontSize = 64f;
        t.Bold = true;
        t.OutlineColor = new Color(0.1f, 0.1f, 0.15f);
        // In font points, like the screen labels: a dark rim about a sixteenth of the glyph height.
        t.OutlineWidth = 4f;
        return t;
    }

    /// <summary>A sprite lying flat on the floor.</summary>
    public static SpriteRenderer FlatSprite(SceneObject parent, string name, Vector3 position, Vector2 size, Sprite sprite, Color color, int order)
    {
        var o = Child(parent, name, position);
        o.Transform.LocalRotation = Euler.ToQuaternion(90f, 0f, 0f);
        var s = o.AddComponent<SpriteRenderer>();
        s.Sprite = sprite;
        s.Size = size;
        s.Color = color;
        s.SortingOrder = order;
        return s;
    }

    /// <summary>A one-shot burst of coloured bits, stopped until played.</summary>
    public static ParticleSystem Burst(SceneObject parent, string name, Vector3 position, Color color, int count)
    {
        var o = Child(parent, name, position);
        var p = o.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.PlayOnAwake = false;
        p.Duration = 1f;
        p.StartLifetime = 1.2f;
        p.StartSpeed = 6f;
        p.StartSize = 0.25f;
        p.StartColor = color;
        p.EndColor = color with { A = 0f };
        p.Gravity = 9f;
        p.EmissionRate = 0f;
        p.Randomness = 0.5f;
        p.ShapeAngle = 35f;
        p.Bursts.Add(new ParticleBurst(0f, count));
        return p;
    }
}
