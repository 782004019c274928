using Engine;

namespace Engine.Tests.Core;

public sealed class RenderResolutionTests
{
    [Theory]
    [InlineData(0, 0, 1f)]          // none asked for: the window's size
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 1440, 1f)]    // never drawn larger than the window
    [InlineData(1280, 360, 0.5f)]   // one factor for both axes, the smaller
    [InlineData(32, 18, 0.25f)]     // too coarse to aim with: held at a quarter
    public void RenderScale_OfA1280x720Screen(int width, int height, float expected)
    {
        var screen = new ScreenState();
        if (width > 0) screen.SetRenderResolution(width, height);
        Assert.Equal(expected, screen.RenderScale, 3);
    }

    [Fact]
    public void ARenderResolutionWithoutPixels_IsRefused_AndTheOldOneKept()
    {
        var screen = new ScreenState();
        screen.SetRenderResolution(960, 540);
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.SetRenderResolution(0, 540));
        Assert.Equal(new Vector2Int(960, 540), screen.RenderResolution);
        screen.ClearRenderResolution();
        Assert.Null(screen.RenderResolution);
    }
}
