using Xunit;

namespace Engine.Tests.Faults;

/// <summary>A test that needs <see cref="FaultMount"/>: skipped with the reason where mounts cannot be made.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (FaultMount.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
