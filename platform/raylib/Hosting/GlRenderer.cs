using System.Runtime.InteropServices;

namespace Engine.Raylib.Hosting;

/// <summary>Which OpenGL implementation the open window got, read from the driver.</summary>
internal static partial class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>
    /// True when the current context draws in software (Mesa's llvmpipe or softpipe), where
    /// multisampling roughly doubles the frame time. False when it cannot be told.
    /// </summary>
    public static bool IsSoftware()
    {
        var name = Name();
        return name is not null
            && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("software", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The GL_RENDERER string of the current context, or null off Linux or when it cannot be read.</summary>
    public static string? Name()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringAnsi(GetString(GlRendererName));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);
}
