using Xunit;

namespace Engine.Tests.Faults;

/// <summary>A test that writes to /dev/full (every write refused as by a full disk): skipped where there is none.</summary>
public sealed class DevFullFactAttribute : FactAttribute
{
    public const string Path = "/dev/full";

    public DevFullFactAttribute()
    {
        if (!File.Exists(Path))
        {
            Skip = "no /dev/full here (Linux has one)";
        }
    }
}
