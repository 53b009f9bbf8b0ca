using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Drawing;

using Color = Raylib_cs.Color;

/// <summary>
/// What an instanced shader gets per instance besides its model matrix: a colour
/// (attribute <c>instanceColor</c>) and a free vector (<c>instanceCustom</c>, e.g. a runner's
/// animation state). Uploaded to the GPU as is, so the layout is fixed: 8 floats, 32 bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    /// <summary>RGBA in 0..1, multiplied with the material colour.</summary>
    public Vector4 Color;

    /// <summary>Meaning depends on the shader.</summary>
    public Vector4 Custom;

    public InstanceData(Vector4 color, Vector4 custom)
    {
        Color = color;
        Custom = custom;
    }
}
