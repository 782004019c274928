/*
 * Drives the loaded "Home" scene with scripted mouse input that counts as touch, then checks where
 * content ends up on screen. The constructor registers the scene, and each test loads it, finds
 * components by object name and compares positions or screen rectangles. Drag and the arrow taps
 * step frames between press, move and release, because the input is read frame by frame. The
 * window size is static state, so Dispose puts the default back.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content;

namespace Game.Tests.Adventure;

/// <summary>The home menu's scrolling chapter list with its sideways tips, and its fit to narrow windows.</summary>
public sealed class HomeLayoutTests : AdventureFixture
{
    public HomeLayoutTests()
    {
        HomeScene.Register();
        Host.ScriptedInput.MouseActsAsTouch = true;
    }

    public override void Dispose()
    {
        // The size is reset while the fixture is still alive; otherwise a window size set by the
        // width theory would carry over into tests that run later.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        base.Dispose();
    }

    /// <summary>
    /// First throws when no object has this exact name, so a renamed scene object fails here and
    /// not later on a null.
    /// </summary>
    static T Named<T>(string name) where T : Component =>
        SceneObject.FindAll<T>().First(c => c.SceneObject.Name == name);

    /// <summary>
    /// Moves in six equal steps with a frame after each, so the scroll views see a path and not a
    /// jump: 400 up passes about 67, 133, 200 and so on. The long advance after release lets
    /// leftover motion end before positions are read.
    /// </summary>
    void Drag(Vector2 from, Vector2 to)
    {
        Host.ScriptedInput.MoveMouse(from);
        Host.ScriptedInput.MouseDown();
        Host.Step();
        for (int i = 1; i <= 6; i++)
        {
            Host.ScriptedInput.MoveMouse(Vector2.Lerp(from, to, i / 6f));
            Host.Step();
        }
        Host.ScriptedInput.MouseUp();
        Host.Advance(1.0);
    }

    [Fact]
    public void DraggingTheChapterListUp_BringsTheTipsIntoView_WhichScrollSidewaysOnTheirOwn()
    {
        Host.Load("Home");
        Host.Advance(0.3);
        ScrollView list = Named<ScrollView>("ChapterScroll");
        NXVInnerScrollRect tips = Named<NXVInnerScrollRect>("Tips");
        Assert.Same(list, tips.outerScroll);
        Rect view = list.GetComponent<RectTransform>()!.ScreenRect;

        Drag(view.Center, view.Center + new Vector2(0, 400));

        Rect strip = tips.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(strip.Min.Y >= view.Min.Y - 1, $"tips at {strip}, list view {view}");
        float listY = list.ContentPosition.Y;

        // Sideways on the strip moves the tips, not the list.
        Drag(strip.Center, strip.Center + new Vector2(-300, 10));
        Assert.True(tips.ContentPosition.X < -100, $"tips at {tips.ContentPosition}");
        // The list staying put also keeps the strip rectangle measured earlier valid as the
        // starting point of the next drag.
        Assert.Equal(listY, list.ContentPosition.Y, 1);

        // Down on the strip is the list's drag.
        Drag(strip.Center, strip.Center + new Vector2(10, -300));
        Assert.True(list.ContentPosition.Y < listY - 100, $"list at {list.ContentPosition}");
    }

    [Fact]
    public void TheTipsArrows_MoveOneCardPerTap_ScrollWhileHeld_AndHideAtTheirEnd()
    {
        Host.Load("Home");
        Host.Advance(0.3);
        ScrollView list = Named<ScrollView>("ChapterScroll");
        NXVInnerScrollRect tips = Named<NXVInnerScrollRect>("Tips");
        Rect view = list.GetComponent<RectTransform>()!.ScreenRect;
        Drag(view.Center, view.Center + new Vector2(0, 400));
        SceneObject left = list.Content!.Transform.Find("TipsLeft")!.SceneObject, right = list.Content.Transform.Find("TipsRight")!.SceneObject;
        Assert.False(left.ActiveSelf);
        Assert.True(right.ActiveSelf);
        // Read only after the drag: the arrows are children of the list's content, so they move
        // with it.
        Vector2 rightAt = right.GetComponent<RectTransform>()!.ScreenRect.Center;

        Host.ScriptedInput.MoveMouse(rightAt);
        Host.ScriptedInput.MouseDown();
        Host.Step();
        Host.ScriptedInput.MouseUp();
        Host.Step(2);
        // Content moves to negative X as later cards come into view; one press held for a single
        // frame is worth 264.
        Assert.Equal(-264f, tips.ContentPosition.X, 1);
        Assert.True(left.ActiveSelf && right.ActiveSelf);

        // The pointer has not moved since the tap, so this press lands on the right arrow again
        // and is held.
        Host.ScriptedInput.MouseDown();
        Host.Advance(2.0);
        Host.ScriptedInput.MouseUp();
        Host.Step(2);
        // The farthest the content can travel is its width less the viewport's: content 1000 wide
        // in a viewport of 400 would stop at -600.
        float room = tips.Content!.LocalRect.Width - tips.Viewport.LocalRect.Width;
        Assert.Equal(-room, tips.ContentPosition.X, 1);
        Assert.True(left.ActiveSelf);
        Assert.False(right.ActiveSelf);
    }

    [Theory]
    [InlineData(800, 600, 0f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1080, 1f)]
    public void TheMenuFitsItsWidth_OnWindowsNarrowerThanTheDesign(int w, int h, float match)
    {
        // Set before the load, so that the scene is built for this window. The expected match is 0
        // for the 4:3 window and 1 for the 16:9 and wider ones.
        Screen.SetSize(w, h);
        Host.Load("Home");
        Host.Step();
        Canvas canvas = Named<Canvas>("Canvas");
        Assert.Equal(match, canvas.WidthHeightMatch);
        Rect list = Named<ScrollView>("ChapterScroll").GetComponent<RectTransform>()!.ScreenRect;
        Rect card = Named<Image>("Selected Rim").RectTransform.ScreenRect;
        Assert.True(list.Max.X < card.Min.X, $"list {list} runs under the card {card}");
        Assert.True(card.Max.X <= w);
    }
}
