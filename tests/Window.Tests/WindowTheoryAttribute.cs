using Engine.Raylib.Drawing;
using Xunit;

namespace Window.Tests;

/// <summary>A table of window cases: skipped with the reason when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayCheck.Problem is { } problem)
        {
            Skip = $"{WindowFactAttribute.NoDisplay} ({problem})";
        }
    }
}
