using Xunit;

namespace Engine.Tests.Device;

public sealed class ClockTests
{
    [Fact]
    public void Overrides_nest_and_each_dispose_restores_the_one_before()
    {
        var a = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var b = new DateTime(2031, 6, 15, 12, 0, 0, DateTimeKind.Unspecified);
        using (Clock.Override(() => a))
        {
            var inner = Clock.Override(() => b);
            Assert.Equal(b, Clock.UtcNow);
            Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);
            inner.Dispose();
            inner.Dispose();
            Assert.Equal(a, Clock.UtcNow);
        }

        Assert.NotEqual(a, Clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);
    }
}
