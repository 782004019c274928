/*
 * Checks that SceneObject.Instantiate makes independent copies of UI controls. References between
 * parts of the template must point at the matching parts of the copy, and neither listeners nor
 * values may be shared with the original.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class TemplateCopyTests
{
    [Fact]
    public void CopiedButton_HasItsOwnListenersAndLayout()
    {
        using var ui = new UIFixture();
        Button original = UIFactory.Button(ui.Root, "Template", "Go", size: new Vector2(100, 100));
        original.RectTransform().Place(Align.Left, new Vector2(100, 0), new Vector2(100, 100));
        int originalClicks = 0, copyClicks = 0;
        // Added before copying on purpose: had the copy carried this listener along, tapping both
        // buttons would count two original clicks.
        original.Clicked.Add(() => originalClicks++);

        SceneObject copyObj = SceneObject.Instantiate(original.SceneObject, ui.Root);
        Button copy = copyObj.GetComponent<Button>()!;
        copy.RectTransform().AnchoredPosition = new Vector2(-100, 0);
        // Only the anchor moves to the right edge; the copied pivot stays at the left middle. The
        // copy therefore spans x 1180 to 1280, and the tap at 1230 hits its centre.
        copy.RectTransform().SetAnchor(new Vector2(1, 0.5f));
        copy.Clicked.Add(() => copyClicks++);

        Assert.NotSame(original.Clicked, copy.Clicked);
        Assert.Same(copy.SceneObject.GetComponent<Image>(), copy.TargetGraphic);
        ui.Tap(new Vector2(1230, 360));
        ui.Tap(new Vector2(150, 360));
        Assert.Equal((1, 1), (originalClicks, copyClicks));
        Assert.Equal("Go", copyObj.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void CopiedSlider_DrivesItsOwnFillAndHandle()
    {
        using var ui = new UIFixture();
        Slider original = UIFactory.Slider(ui.Root, "Slider", new Vector2(400, 40));
        Slider copy = SceneObject.Instantiate(original, ui.Root);
        copy.Value = 0.5f;
        Assert.Equal(0f, original.Value);
        // The slider shows its value through the fill's right anchor, so a fill still shared with
        // the template would move the original's bar too.
        Assert.Equal(0.5f, copy.FillRect!.AnchorMax.X);
        Assert.Equal(0f, original.FillRect!.AnchorMax.X);
        Assert.True(copy.FillRect.Transform.IsChildOf(copy.Transform));
    }
}
