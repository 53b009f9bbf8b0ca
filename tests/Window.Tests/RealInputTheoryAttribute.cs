using Engine.Raylib.Drawing;
using Xunit;

namespace Window.Tests;

/// <summary>A table of window cases driven by real X input: skipped with the reason when there is no display or no XTEST.</summary>
public sealed class RealInputTheoryAttribute : TheoryAttribute
{
    public RealInputTheoryAttribute()
    {
        if (DisplayCheck.Problem is { } problem)
        {
            Skip = $"{WindowFactAttribute.NoDisplay} ({problem})";
        }
        else if (FakeX.Problem is { } noInput)
        {
            Skip = $"no real input: {noInput}";
        }
    }
}
