using Engine.Raylib.Drawing;
using Xunit;

namespace Window.Tests;

/// <summary>A test that opens a real window: skipped with the reason when there is no display to open it on, or it does not answer.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplay = "no display: set DISPLAY (e.g. run under xvfb-run -a)";

    public WindowFactAttribute()
    {
        if (DisplayCheck.Problem is { } problem)
        {
            Skip = $"{NoDisplay} ({problem})";
        }
    }
}
