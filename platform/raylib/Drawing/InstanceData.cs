using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>
/// What an instanced shader gets per instance besides its model matrix: a colour
/// (attribute <c>instanceColor</c>), a free vector (<c>instanceCustom</c>, e.g. a runner's
/// animation state) and a second colour (<c>instanceAccent</c>, e.g. a runner's accessory).
/// Uploaded to the GPU as is, so the layout is fixed: 12 floats, 48 bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    /// <summary>RGBA in 0..1, multiplied with the material colour.</summary>
    public Vector4 Color;

    /// <summary>Meaning depends on the shader.</summary>
    public Vector4 Custom;

    /// <summary>A second colour; meaning depends on the shader.</summary>
    public Vector4 Accent;

    public InstanceData(Vector4 color, Vector4 custom, Vector4 accent = default)
    {
        Color = color;
        Custom = custom;
        Accent = accent;
    }
}
