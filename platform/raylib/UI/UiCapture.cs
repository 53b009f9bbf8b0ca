namespace Engine.Raylib.UI;

/// <summary>The last frame of a preview window: RGBA bytes (top row first) and what drawing its UI allocated.</summary>
/// <param name="Rgba">Width x Height x 4 bytes.</param>
/// <param name="UiAllocatedBytes">Managed bytes allocated by the UI draw of the last frame.</param>
public sealed record UiCapture(byte[] Rgba, int Width, int Height, long UiAllocatedBytes);
