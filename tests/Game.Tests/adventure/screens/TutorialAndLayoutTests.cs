/*
 * Covers when the tutorial appears and whether the win, lose, help and tutorial screens fit
 * windows of various shapes. The first test starts a chapter as if for the first time, then loads
 * it again in the same host, so what was stored carries over. The second sets the window size,
 * shows one screen, lets it settle and then measures its buttons and labels in screen pixels.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Adventure.Screens;

public sealed class TutorialAndLayoutTests
{
    [Fact]
    public void Tutorial_ShowsOnTheFirstChapterStartOnly_AndSkipClosesIt()
    {
        using ChapterScene chapter = new ChapterScene().Start(firstEver: true);
        TutorialView tutorial = chapter.Screens.Tutorial;
        Assert.True(tutorial.SceneObject.ActiveSelf);

        chapter.Tap(tutorial.SkipButton!);
        Assert.False(tutorial.SceneObject.ActiveSelf);

        chapter.Host.Load("Chapter 1");
        chapter.Host.Step(3);
        // The screens are fetched again because the reload built a new set; the tutorial variable
        // above belongs to the earlier one.
        Assert.False(chapter.Screens.Tutorial.SceneObject.ActiveSelf);
        Assert.True(chapter.Screens.Hud.isShow);
    }

    public static TheoryData<string, int, int> Screens() => new()
    {
        { "Win", 1280, 720 }, { "Lose", 1280, 720 }, { "Help", 1280, 720 }, { "Tutorial", 1280, 720 },
        { "Win", 1920, 1080 }, { "Lose", 1024, 768 }, { "Help", 2400, 1080 }, { "Tutorial", 1024, 768 },
        { "Help", 1280, 1024 }, { "Tutorial", 1280, 1024 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryScreen_KeepsItsButtonsAndTextsOnScreen_WithoutOverlap(string which, int width, int height)
    {
        using ChapterScene chapter = new ChapterScene { Guides = _ => MissionGuides.Escape }.Start();
        Screen.SetSize(width, height);
        AdventureScreenSet s = chapter.Screens;
        NXVView view = which switch { "Win" => s.Win, "Lose" => s.Lose, "Help" => s.Help, _ => s.Tutorial };
        view.Show();
        chapter.Host.Advance(0.5);

        var screen = new Rect(0, 0, width, height);
        Rect[] buttons = [.. view.SceneObject.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled).Select(b => Rect(b))];
        Assert.NotEmpty(buttons);
        // Empty labels draw nothing, so their boxes are left out of the checks.
        Label[] labels = [.. view.SceneObject.GetComponentsInChildren<Label>().Where(l => l.IsActiveAndEnabled && l.Text.Length > 0)];
        foreach (Rect r in buttons.Concat(labels.Select(Rect)))
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"{which} {width}x{height}: {r} off screen");
        // Starting j at i + 1 compares each pair once and never a button with itself.
        for (int i = 0; i < buttons.Length; i++)
            for (int j = i + 1; j < buttons.Length; j++)
                Assert.False(buttons[i].Overlaps(buttons[j]), $"{which}: buttons {buttons[i]} and {buttons[j]} overlap");
        // Every label's text fits its box at the size it is drawn.
        foreach (Label l in labels)
        {
            var lines = new List<TextLine>();
            // BuildLines fills the list with the wrapped lines and returns their total height.
            // Both are compared with the label's local box, before canvas scaling, with half a
            // unit of slack for rounding.
            float h = l.BuildLines(lines);
            Assert.True(h <= l.RectTransform.LocalRect.Height + 0.5f && lines.All(t => t.Width <= l.RectTransform.LocalRect.Width + 0.5f), $"{which}: \"{l.Text}\" does not fit");
        }
    }

    static Rect Rect(Component c) => c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
}
