using System.Numerics;
using Engine;

namespace Zaltor.Content.Kit;

/// <summary>The colours every screen and panel of the game is drawn in, and the canvas's centre anchor.</summary>
internal static class KitPalette
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Ink = Color.FromHex("#1B1440");
    public static readonly Color Blue = Color.FromHex("#2F80ED");
    public static readonly Color Red = Color.FromHex("#EB5757");
    public static readonly Color Green = Color.FromHex("#22C55E");
    public static readonly Color Gold = Color.FromHex("#FFD93D");
    public static readonly Color Orange = Color.FromHex("#FF8C1A");
    public static readonly Color Pink = Color.FromHex("#FF4F7B");
}
