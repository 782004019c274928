/*
 * Tests on-screen behaviour in a headless host: nested scrolling, camera and canvas sizing by
 * screen shape, arrows, buttons and frame-by-frame animations. LayoutTests gives each test a host
 * and a 1280 by 720 canvas with the mouse acting as touch, and afterwards resets the screen size
 * and URL opener. FrameAnimationTests runs at 0.05 s a frame and keeps its animated objects
 * inactive while they are configured, because activating them starts the animation.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Presentation;

public class LayoutTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// canvas is created.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly Canvas canvas;

    public LayoutTests()
    {
        host.ScriptedInput.MouseActsAsTouch = true;
        canvas = UIFactory.Canvas("Canvas", new Vector2(1280, 720), 0f);
    }

    /// <summary>
    /// The screen size and the URL opener are static and some tests change them, so they are put
    /// back for whichever test runs next.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Application.UrlOpener = null;
    }

    /// <summary>
    /// Gives the press a frame of its own, then moves in equal parts so the scroll views see a
    /// direction build up instead of one jump. With the default five steps a drag of 120 moves 24 a
    /// frame, and the last step lands exactly on the end point.
    /// </summary>
    void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        ScriptedInput input = host.ScriptedInput;
        input.MoveMouse(from);
        input.MouseDown();
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            input.MoveMouse(Vector2.Lerp(from, to, (float)i / steps));
            host.Step();
        }
        input.MouseUp();
        host.Step();
    }

    /// <summary>A vertical list 400 high with a sideways strip at its top, both with room to scroll.</summary>
    (ScrollView Outer, NXVInnerScrollRect Inner) Nested()
    {
        ScrollView outer = UIFactory.ScrollView(canvas.Transform, "Outer", new Vector2(600, 400));
        outer.GetComponent<RectTransform>()!.Place(Align.Center, Vector2.Zero, new Vector2(600, 400));
        // Inertia is off on both views, so the content stays where the release left it and its
        // position can be asserted.
        outer.Inertia = false;
        outer.Content!.SizeOffset = new Vector2(0, 1200);
        NXVInnerScrollRect inner = NestedScroll.Inner(outer.Content.Transform, "Strip", new Vector2(600, 150), 1800);
        inner.GetComponent<RectTransform>()!.Place(Align.Top, Vector2.Zero, new Vector2(600, 150));
        inner.Inertia = false;
        // The step comes before the tests read screen rectangles to aim their drags.
        host.Step();
        return (outer, inner);
    }

    [Fact]
    public void AnInnerStrip_HandsAMostlyVerticalDragToItsVerticalOuterList()
    {
        (ScrollView outer, NXVInnerScrollRect inner) = Nested();
        Assert.Same(outer, inner.outerScroll);
        Vector2 onStrip = inner.GetComponent<RectTransform>()!.ScreenRect.Center;

        Drag(onStrip, onStrip + new Vector2(20, 120));

        // The bound is half of the 120 dragged, which leaves room for travel that does not reach
        // the outer list.
        Assert.True(outer.ContentPosition.Y > 60, $"outer moved to {outer.ContentPosition}");
        Assert.Equal(0, inner.ContentPosition.X);
        // The release must end the hand-over on both sides: the strip's flag is cleared and the
        // outer list no longer counts as dragged.
        Assert.False(inner.sendToOuter);
        Assert.False(outer.IsDragging);
    }

    [Fact]
    public void AnInnerStrip_KeepsAMostlySidewaysDrag()
    {
        (ScrollView outer, NXVInnerScrollRect inner) = Nested();
        Vector2 onStrip = inner.GetComponent<RectTransform>()!.ScreenRect.Center;

        Drag(onStrip, onStrip + new Vector2(-200, 30));

        Assert.True(inner.ContentPosition.X < -150, $"inner moved to {inner.ContentPosition}");
        Assert.Equal(0, outer.ContentPosition.Y);
        Assert.False(inner.IsDragging);
    }

    /// <summary>
    /// The nearest width-to-height ratio wins. 1080 by 2400 is 0.45, closer to 1080 by 2340 (0.46)
    /// than to 1080 by 1920 (0.5625), so the size is 6. 1536 by 2048 is 0.75, closest to 0.5625, so
    /// the size is 5.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 6f)]
    [InlineData(1536, 2048, 5f)]
    public void AspectRatio_PicksTheNearestFilter_AndSetsTheCamerasSize(int w, int h, float size)
    {
        Screen.SetSize(w, h);
        var o = new SceneObject("Cam");
        Camera cam = o.AddComponent<Camera>();
        AspectRaito ratio = o.AddComponent<AspectRaito>();
        ratio.filters = [new AspectFilter(1080, 1920, 5), new AspectFilter(1080, 2340, 6)];
        using LogCapture log = Log.Capture();

        host.Step();

        Assert.Equal(size, ratio.OrthographicSize);
        // The camera has a field of view, so the size is checked as the half-height it sees at the
        // focus distance: the tangent of half the angle times that distance.
        Assert.Equal(size, MathF.Tan(cam.FieldOfView * MathX.Deg2Rad / 2) * ratio.focusDistance, 3);
        // The log names the filter that was picked, not the size of the screen.
        Assert.True(log.Contains(size == 6 ? "Width: 1080, Height: 2340, Aspect: 0.46" : "Width: 1080, Height: 1920, Aspect: 0.5625"));
        Assert.Same(ratio, AspectRaito.instance);
    }

    [Fact]
    public void AspectRatio_WithNoFilters_IsSizeZero_AndAnInvalidFirstFilterGivesWay()
    {
        Assert.Equal(0, AspectRaito.Pick([], 1.5f).orthoSize);
        // The first filter has zero width and so a ratio of 0, which is much nearer to 1.5 than
        // the second one's 400. Getting 7 shows that the first is passed over as invalid and not
        // compared by distance.
        Assert.Equal(7, AspectRaito.Pick([new AspectFilter(0, 100, 3), new AspectFilter(4000, 10, 7)], 1.5f).orthoSize);
        // Two equal ratios tie, and the earlier filter is kept.
        Assert.Equal(3, AspectRaito.Pick([new AspectFilter(16, 9, 3), new AspectFilter(16, 9, 4)], 1.7f).orthoSize);
    }

    /// <summary>
    /// The ratios are 0.5625, 0.6 and about 1.78. Just the first is narrow enough to move the
    /// camera, by 0.1875 along z.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.1875f)]
    [InlineData(960, 1600, 0f)]
    [InlineData(1920, 1080, 0f)]
    public void CameraAspect3D_PullsBackOnlyOnNarrowerScreens(int w, int h, float z)
    {
        Screen.SetSize(w, h);
        var o = new SceneObject("Cam");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        o.AddComponent<Camera>();
        // No step follows, so the shift must happen while the component is being added. The screen
        // size and starting position therefore have to be set before this.
        o.AddComponent<CameraAspect3D>();

        Assert.Equal(new Vector3(1, 2, 3 + z), o.Transform.LocalPosition);
    }

    /// <summary>
    /// The arrows do not simply swap at one point: at -500 the left one shows alone, at -420 and
    /// -1000 the right one shows alone, and at 0 both show.
    /// </summary>
    [Theory]
    [InlineData(-500f, true, false)]
    [InlineData(0f, true, true)]
    [InlineData(-1000f, false, true)]
    [InlineData(-420f, false, true)]
    public void ContentArrows_ShowByTheContentsPlace(float x, bool left, bool right)
    {
        var content = new SceneObject("Content");
        var l = new SceneObject("Left");
        var r = new SceneObject("Right");
        ScrollViewContentUI arrows = content.AddComponent<ScrollViewContentUI>();
        arrows.LeftArrow = l;
        arrows.RightArrow = r;
        content.Transform.Position = new Vector3(x, 0, 0);
        host.Step();

        Assert.Equal(left, l.ActiveSelf);
        Assert.Equal(right, r.ActiveSelf);
    }

    [Fact]
    public void CloseButton_ClosesThePanelItSitsIn()
    {
        RectTransform panel = UIFactory.Panel(canvas.Transform, "Panel");
        Engine.UI.Button close = UIFactory.Button(panel.Transform, "Close", "X", null, new Vector2(80, 80));
        close.SceneObject.AddComponent<CloseButton>();
        host.Step();

        close.Click();

        Assert.False(panel.SceneObject.ActiveSelf);
        // The button keeps its own active flag, because it is the panel above it that is switched
        // off.
        Assert.True(close.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SmallBehaviours_Blocker_Link_And_Timeline()
    {
        RaycastBlocker blocker = new SceneObject("Blocker").AddComponent<RaycastBlocker>();
        var opened = new List<string>();
        // Addresses go into a list, so the test opens no browser and can see exactly what was let
        // through.
        Application.UrlOpener = opened.Add;
        OpenURL link = new SceneObject("Link").AddComponent<OpenURL>();
        var timelineObject = new SceneObject("Cutscene");
        timelineObject.SetActive(false);
        TimelinePlayer player = timelineObject.AddComponent<TimelinePlayer>();
        // With PlayOnEnable off, playback after activation has to come from the TimelineMap. The
        // object stays inactive until the clip and the map's timeline are set, so they are in
        // place when it is enabled.
        player.PlayOnEnable = false;
        player.Clip = new AnimationClip("Pan").Scale("", Vector3.One, new Vector3(2), 2f, KeyInterpolation.Smooth);
        timelineObject.AddComponent<TimelineMap>().timeline = player;
        timelineObject.SetActive(true);
        host.Step();

        // The blocker has switched itself off by the first step, yet Instance must still return it
        // so that it can be switched on again.
        Assert.False(blocker.SceneObject.ActiveSelf);
        Assert.Same(blocker, RaycastBlocker.Instance);
        blocker.Active(true);
        Assert.True(blocker.SceneObject.ActiveSelf);

        link.url = "file:///etc/passwd";
        link.OnClick();
        link.url = "https://example.org/help";
        link.OnClick();
        // The file address is dropped and the web address is passed on.
        Assert.Equal(["https://example.org/help"], opened);

        Assert.True(player.IsPlaying);
        timelineObject.SetActive(false);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void PointerButton_RaisesDownWhileHeldHoverAndOneUpPerClick()
    {
        Image img = UIFactory.Image(canvas.Transform, "Btn", null, Color.White, new Vector2(200, 100));
        img.RectTransform.Place(Align.Center, Vector2.Zero, new Vector2(200, 100));
        global::QV.UI.Button button = img.SceneObject.AddComponent<global::QV.UI.Button>();
        int down = 0, up = 0, hover = 0, clicks = 0;
        button.onPointerDown.Add(() => down++);
        button.onPointerUp.Add(() => up++);
        button.onPointerHover.Add(() => hover++);
        button.Clicked.Add(() => clicks++);
        host.Step();
        ScriptedInput input = host.ScriptedInput;

        // This is the middle of the 1280 by 720 canvas, where the image was placed.
        input.MoveMouse(new Vector2(640, 360));
        input.MouseDown();
        host.Step(3);
        Assert.Equal(1, down);
        // Hover repeats while the button is held. Over three frames at least two calls are
        // required, and the exact number is left open.
        Assert.True(hover >= 2);
        Assert.Equal(0, up);

        input.MouseUp();
        // Running five more frames shows that the release is raised once and not repeated on later
        // frames.
        host.Step(5);

        Assert.Equal(1, clicks);
        Assert.Equal(1, up);
        Assert.True(button.isClicked);
        Assert.False(button.isPointerDown);
    }

    /// <summary>
    /// A match of 0 follows the width and 1 follows the height. The ratio 0.46 gives 0, while
    /// 0.5625 and 0.75 give 1; the value must be set as soon as the component is added.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1536, 2048, 1f)]
    public void RatioChecker_MatchesWidthOnlyOnTallNarrowScreens(int w, int h, float match)
    {
        Screen.SetSize(w, h);
        canvas.SceneObject.AddComponent<Dornix.Utils.RatioChecker>();
        Assert.Equal(match, canvas.WidthHeightMatch);
    }
}

public class FrameAnimationTests : IDisposable
{
    /// <summary>
    /// At 10 pictures a second one picture lasts 0.1 s, which is two of these frames.
    /// </summary>
    readonly HeadlessHost host = new(frameDelta: 0.05);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The sprites are empty and told apart by name, from "f0" upwards.
    /// </summary>
    static List<Sprite> Frames(int n) => [.. Enumerable.Range(0, n).Select(i => Sprite.FromShapes("f" + i, 4, 4, []))];

    [Fact]
    public void AForwardOnceAnimationOfFourFrames_ShowsOneToThree_CompletesOnce_AndStopsOnTheLast()
    {
        Canvas canvas = UIFactory.Canvas("Canvas");
        Image img = UIFactory.Image(canvas.Transform, "Anim");
        img.SceneObject.SetActive(false);
        global::QV.ImageAnimation anim = img.SceneObject.AddComponent<global::QV.ImageAnimation>();
        anim.Frames = Frames(4);
        anim.frameRate = 10;
        int completed = 0;
        anim.OnComplete(() => completed++);
        var shown = new List<string>();
        img.SceneObject.SetActive(true);

        // Twenty steps are 1 s, well over the 0.4 s that four pictures need, so a second
        // completion or a restart would be noticed.
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            // Adds a name when the picture changes, so one that stays up for two steps is listed
            // once. Steps with no sprite set are skipped.
            if (img.Sprite is { } s && (shown.Count == 0 || shown[^1] != s.Name)) shown.Add(s.Name);
        }

        Assert.Equal(["f1", "f2", "f3"], shown);
        Assert.Equal(1, completed);
        Assert.False(anim.isPlaying);
        Assert.Equal(3, anim.currentFrame);
    }

    [Fact]
    public void ALoopingReverseAnimation_WrapsBelowZero_AndCompletesAtBothEnds()
    {
        var o = new SceneObject("Anim");
        o.SetActive(false);
        global::QV.ImageAnimation anim = o.AddComponent<global::QV.ImageAnimation>();
        anim.Frames = Frames(3);
        anim.Loop = anim.Reverse = true;
        int completed = 0;
        anim.onCompleteCallback = () => completed++;
        o.SetActive(true);
        // In reverse the animation starts on its last index as soon as it is enabled, before any
        // step.
        Assert.Equal(2, anim.currentFrame);

        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            anim.NextFrame();
            seen.Add(anim.currentFrame);
        }

        // From 2 the four calls go to 1, then 0, wrap to 2 and reach 1. Completion is raised twice
        // on the way, and looping keeps the animation playing.
        Assert.Equal([1, 0, 2, 1], seen);
        Assert.Equal(2, completed);
        Assert.True(anim.isPlaying);
    }
    /// <summary>
    /// One polygon over the unit square fills the picture with a single colour, so the first pixel
    /// and pixel (1, 1) can be compared whatever the row order.
    /// </summary>
    static Sprite Coloured(string name, Color color) =>
        Sprite.FromShapes(name, 4, 4, [new PolygonShape([new(0, 0), new(0, 1), new(1, 1), new(1, 0)], color)]);

    [Fact]
    public void SpriteAndMeshAnimations_PutEachFramesPictureOnTheBillboardAndTheMaterial()
    {
        List<Sprite> frames = [Coloured("red", new Color(1, 0, 0)), Coloured("green", new Color(0, 1, 0)), Coloured("blue", new Color(0, 0, 1))];
        var o = new SceneObject("World anim");
        o.SetActive(false);
        Engine.Rendering.Billboard board = o.AddComponent<Engine.Rendering.Billboard>();
        global::QV.SpriteAnimation sprites = o.AddComponent<global::QV.SpriteAnimation>();
        sprites.Frames = frames;
        SceneObject cube = Engine.Rendering.Primitive.Create(Engine.Rendering.PrimitiveMesh.Cube, "Mesh anim");
        cube.SetActive(false);
        global::QV.MeshAnimation meshes = cube.AddComponent<global::QV.MeshAnimation>();
        meshes.Frames = frames;
        o.SetActive(true);
        cube.SetActive(true);

        for (int i = 0; i < 3; i++)
        {
            sprites.NextFrame();
            meshes.NextFrame();
            // Both animations hold the same frames and advance together, so the sprite animation's
            // index also gives the picture expected on the cube.
            Sprite shown = frames[sprites.currentFrame];
            Color32 expected = new(shown.GetPixels()[0], shown.GetPixels()[1], shown.GetPixels()[2], shown.GetPixels()[3]);
            Assert.Equal(expected, board.Texture!.GetPixel(1, 1));
            Assert.Equal(expected, cube.GetComponent<Engine.Rendering.MeshRenderer>()!.Material.Texture!.GetPixel(1, 1));
            // A frame shown again is the same texture, not a fresh upload.
            Assert.Same(Engine.Rendering.Texture.FromSprite(shown), board.Texture);
        }
    }
}
