using Xunit;

namespace Engine.Tests.Faults;

/// <summary>A table of cases that needs <see cref="FaultMount"/>: skipped with the reason where mounts cannot be made.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        if (FaultMount.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
