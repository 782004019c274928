/*
 * Checks that a display name splits at the colon into a host, which may be empty, and a display
 * number without its screen suffix, and that names lacking the colon or a valid number are
 * refused.
 */
using Desktop.Hosting;

namespace Desktop.Tests.Launch;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":99.0", "", 99)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("unix:3", "unix", 3)]
    public void DisplayNames_AreSplitIntoHostAndNumber(string display, string host, int number)
    {
        Assert.True(DisplayProbe.TryParse(display, out string h, out int n));
        Assert.Equal((host, number), (h, n));
    }

    [Theory]
    [InlineData("0")]
    [InlineData(":x")]
    [InlineData("host:")]
    public void Nonsense_IsNotADisplayName(string display) => Assert.False(DisplayProbe.TryParse(display, out _, out _));
}
