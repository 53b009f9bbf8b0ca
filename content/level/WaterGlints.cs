using System.Numerics;
using Engine;

namespace Zaltor.Content.Level;

/// <summary>
/// Short light streaks lying on the water that swell and fade in turn, so the flat plane reads
/// as a rippling sea. They sit still in the world on a tile that wraps around the spot ahead of
/// the main camera, so the same few streaks cover the view wherever the path goes. Purely
/// visual: no colliders, and no draw from the shared random generator (the levels use it).
/// </summary>
public sealed class WaterGlints : Behaviour
{
    private const int Count = 150;

    private const float Tile = 56f;

    private const float Ahead = 14f;

    private readonly List<(SpriteRenderer Renderer, Vector2 Spot, float Phase, float Speed)> _glints = [];

    private float _height;

    /// <summary>Builds the streaks just above a water surface at <paramref name="height"/>.</summary>
    public static WaterGlints Build(float height)
    {
        var root = new SceneObject("Water Glints");
        var glints = root.AddComponent<WaterGlints>();
        glints._height = height + 0.02f;
        for (var i = 0; i < Count; i++)
        {
            var spot = new Vector2(Hash(i, 1), Hash(i, 2)) * Tile;
            var length = 1.2f + (Hash(i, 3) * 1.8f);
            var streak = Shapes.FlatSprite(root, "Glint", new Vector3(spot.X, glints._height, spot.Y), new Vector2(length, 0.4f), Sprite.RoundedBox, Color.Clear, 0);
            glints._glints.Add((streak, spot, Hash(i, 4) * MathF.Tau, 0.8f + Hash(i, 5)));
        }

        return glints;
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        var view = camera.Transform;
        var forward = new Vector2(view.Forward.X, view.Forward.Z);
        forward = forward.LengthSquared() > 1e-6f ? Vector2.Normalize(forward) : Vector2.UnitY;
        var centre = new Vector2(view.Position.X, view.Position.Z) + (forward * Ahead);
        var t = (float)(Time.UnscaledTime % 1000.0);
        foreach (var (renderer, spot, phase, speed) in _glints)
        {
            var at = centre + Wrap(spot - centre) - new Vector2(Tile * 0.5f);
            renderer.Transform.Position = new Vector3(at.X, _height, at.Y);
            var swell = MathF.Max(0f, MathF.Sin((t * speed) + phase));
            renderer.Color = Color.White.WithAlpha(0.55f * swell);
            renderer.Transform.LocalScale = new Vector3(0.5f + (0.5f * swell), 1f, 1f);
        }
    }

    private static Vector2 Wrap(Vector2 v) => new(Mod(v.X), Mod(v.Y));

    private static float Mod(float x) => x - (Tile * MathF.Floor(x / Tile));

    // A fixed scatter in [0, 1) from the glint's index.
    private static float Hash(int i, int salt)
    {
        var h = (uint)((i * 73856093) ^ (salt * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
