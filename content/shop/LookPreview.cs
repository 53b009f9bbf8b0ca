/*
 * Draws a shop look as flat UI shapes under a given transform. Build makes an empty root, then
 * adds parts through two local helpers, which multiply each part's offset, size and corner radius
 * by the scale and pass them to Part, which makes one image object. Parts are added from back to
 * front, so the order of the calls is the layering. Nothing is kept between calls; the caller gets
 * the root back.
 */
using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Looks;
using Engine;

namespace Zaltor.Content.Shop;

/// <summary>
/// A look's picture in the shop, made of the UI's rounded boxes and discs: a small runner in
/// the body colour (legs a shade darker) wearing the accessory in the accent colour.
/// </summary>
internal static class LookPreview
{
    private static readonly Color Face = Color.FromHex("#FFE1C7");

    /// <summary>Builds the picture of <paramref name="look"/> under <paramref name="parent"/>, centred at <paramref name="centre"/>.</summary>
    public static SceneObject Build(Transform parent, RunnerLook look, Vector2 centre, float scale)
    {
        var root = new SceneObject("Preview", parent);
        // Only the size is scaled, while the centre stays in the parent's units: at the shop's
        // scale of 0.68 the root is 136 by 176.8. The rectangle places the parts but does not
        // bound them, as a top hat reaches 187 units up, past the upper edge at 130.
        root.AddComponent<RectTransform>().Pin(new Vector2(0.5f, 0.5f), new Vector2(200f, 260f) * scale, centre);
        var body = look.Body;
        var legs = new Color(body.R * 0.78f, body.G * 0.78f, body.B * 0.78f, 1f);
        var accent = look.Accent;
        void Box(string name, Color color, float x, float y, float w, float h, float radius) =>
            Part(root.Transform, name, Sprite.RoundedBox, color, new Vector2(x, y) * scale, new Vector2(w, h) * scale, radius * scale);
        void Disc(string name, Color color, float x, float y, float size) =>
            Part(root.Transform, name, Sprite.Circle, color, new Vector2(x, y) * scale, new Vector2(size, size) * scale, 0f);

        // The pack spans x from -83 to -21 and must come before the torso, which starts at -48 and
        // covers the rest of it. Its strap lies on the chest, so it waits for the switch below.
        if (look.Accessory == RunnerAccessory.Backpack)
        {
            Box("Backpack", accent, -52f, -2f, 62f, 92f, 18f);
        }

        Box("Left Leg", legs, -22f, -100f, 34f, 74f, 16f);
        Box("Right Leg", legs, 22f, -100f, 34f, 74f, 16f);
        // The torso reaches down to y -76 and the legs up to -63, so it has to follow them to hide
        // their rounded tops.
        Box("Torso", body, 0f, -20f, 96f, 112f, 30f);
        Disc("Head", body, 0f, 78f, 86f);
        Disc("Face", Face, 0f, 74f, 56f);
        switch (look.Accessory)
        {
            case RunnerAccessory.Cap:
                Box("Cap", accent, 0f, 112f, 90f, 42f, 20f);
                Box("Brim", accent, 36f, 98f, 62f, 16f, 8f);
                break;
            case RunnerAccessory.Headband:
                Box("Headband", accent, 0f, 98f, 92f, 20f, 10f);
                break;
            case RunnerAccessory.Backpack:
                Box("Strap", accent, -18f, -8f, 16f, 96f, 8f);
                break;
            case RunnerAccessory.Scarf:
                Box("Scarf", accent, 0f, 34f, 104f, 26f, 13f);
                Box("Scarf End", accent, 30f, 8f, 24f, 56f, 12f);
                break;
            case RunnerAccessory.Crown:
                Box("Crown", accent, 0f, 124f, 70f, 30f, 6f);
                Disc("Crown Point", accent, -26f, 146f, 20f);
                Disc("Crown Point", accent, 0f, 150f, 20f);
                Disc("Crown Point", accent, 26f, 146f, 20f);
                break;
            case RunnerAccessory.Sunglasses:
                Disc("Left Lens", accent, -16f, 78f, 30f);
                Disc("Right Lens", accent, 16f, 78f, 30f);
                // As wide as the outer edges of both lenses, from -31 to 31, so it joins them
                // without sticking out.
                Box("Bridge", accent, 0f, 82f, 62f, 8f, 4f);
                break;
            case RunnerAccessory.BunnyEars:
                Box("Left Ear", accent, -20f, 142f, 24f, 76f, 12f);
                Box("Right Ear", accent, 20f, 142f, 24f, 76f, 12f);
                break;
            case RunnerAccessory.TopHat:
                Box("Hat Brim", accent, 0f, 116f, 104f, 16f, 8f);
                Box("Hat", accent, 0f, 152f, 68f, 70f, 8f);
                break;
            default:
                break;
        }

        return root;
    }

    private static void Part(Transform parent, string name, Sprite sprite, Color color, Vector2 position, Vector2 size, float radius)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>().Pin(new Vector2(0.5f, 0.5f), size, position);
        var image = obj.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.CornerRadius = radius;
        // The picture lies on top of a tile that is itself the button, so its parts must let the
        // press through.
        image.RaycastTarget = false;
    }
}
