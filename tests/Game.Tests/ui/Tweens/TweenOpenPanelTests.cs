/*
 * Checks a panel component that pops its content object from a scale of 0.8 to 1 whenever the
 * panel is enabled. NewPanel wires the content up while the panel is inactive, so that enabling it
 * in the test is what starts the pop.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Presentation.Tweens;

public class TweenOpenPanelTests
{
    static (SceneObject panel, Transform content) NewPanel()
    {
        var panel = new SceneObject("panel");
        panel.SetActive(false);
        var content = new SceneObject("content", panel.Transform);
        panel.AddComponent<TweenOpenPanel>().goContent = content;
        return (panel, content.Transform);
    }

    [Fact]
    public void Enabling_PopsTheContentFrom0Point8To1_WithAnOvershoot()
    {
        using var host = new HeadlessHost();
        var (panel, content) = NewPanel();

        panel.SetActive(true);
        // No frame has been stepped yet: the small scale must be set during enabling, or the
        // content would flash at full size.
        Assert.Equal(new Vector3(0.8f), content.LocalScale);

        float max = 0f;
        // The overshoot is over by the last frame, so the largest scale has to be gathered along
        // the way.
        for (int i = 0; i < 13; i++)
        {
            host.Step();
            max = MathF.Max(max, content.LocalScale.X);
        }

        Assert.True(max > 1f, "OutBack overshoots");
        Assert.Equal(Vector3.One, content.LocalScale);
    }

    [Fact]
    public void EveryOpening_PopsAgain()
    {
        using var host = new HeadlessHost();
        var (panel, content) = NewPanel();
        panel.SetActive(true);
        host.Step(20);

        // Closed and reopened with no frame between, after 20 frames have let the first pop
        // finish.
        panel.SetActive(false);
        panel.SetActive(true);

        Assert.Equal(new Vector3(0.8f), content.LocalScale);
        host.Step(13);
        Assert.Equal(Vector3.One, content.LocalScale);
    }

    [Fact]
    public void WithoutContent_EnablingDoesNothing()
    {
        using var host = new HeadlessHost();
        var panel = new SceneObject("panel");
        panel.SetActive(false);
        panel.AddComponent<TweenOpenPanel>();

        panel.SetActive(true);
        host.Step(5);

        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }
}
