using RlColor = Raylib_cs.Color;

namespace Engine.Raylib.UI;

/// <summary>Engine colours (floats, may exceed 1) to raylib's bytes, clamped.</summary>
internal static class UiColors
{
    public static RlColor ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0f, 255f);
}
